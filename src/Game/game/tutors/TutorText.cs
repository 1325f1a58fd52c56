using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.LittleTricks;

namespace Talvenor.Tutors;

/// <summary>A tutorial label: pulses while shown and shrinks away when hidden.</summary>
public sealed class TutorText : Component
{
    public const float HideTime = 0.2f;

    public float scaleUp = 1.08f;
    /// <summary>Seconds of each half of the pulse.</summary>
    public float scaleTime = 0.5f;
    /// <summary>Acts on the label's own node: an animated hide leaves it at scale 0 and the next show resets it.</summary>
    public TweenScaler scaler = null!;
    public Text textPro = null!;

    /// <summary>
    /// The labels that share this one's place on the screen (itself may be among them): showing this one
    /// ends any of theirs still shrinking away, so two hints never stand over each other.
    /// </summary>
    public List<TutorText> sharesPlaceWith = new();

    private Tween? _hiding;

    public bool IsShown => Node.ActiveSelf && _hiding == null;
    /// <summary>Shrinking away after an animated hide.</summary>
    public bool IsHiding => _hiding != null;

    public void Show(string text)
    {
        KillHiding();
        for (int i = 0; i < sharesPlaceWith.Count; i++)
        {
            var other = sharesPlaceWith[i];
            if (other != this && other != null && other.IsHiding) other.Hide(false);
        }
        Node.SetActive(true);
        textPro.Value = text;
        scaler.LoopScaling(1f, scaleUp, scaleTime);
    }

    public void Hide(bool animated)
    {
        scaler.StopAll();
        KillHiding();
        if (!animated)
        {
            Node.SetActive(false);
            return;
        }
        var node = scaler.target;
        _hiding = node.TweenScale(Vector3.Zero, HideTime).OnComplete(() =>
        {
            _hiding = null;
            Node.SetActive(false);
        });
    }

    // A show during a hide wins: the label stays up.
    private void KillHiding()
    {
        var hiding = _hiding;
        _hiding = null;
        hiding?.Kill();
    }
}
