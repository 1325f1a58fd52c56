using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Talvenor.Levels;

/// <summary>A mark on the level bar at the boundary between two waves; lit once the wave before it is done.</summary>
public sealed class WaveProgBarPoint : Component
{
    public float punchTime = 0.35f;
    public float punchMagn = 0.4f;
    public Image image = null!;
    public Sprite? passiveSprite;
    public Sprite? activeSprite;
    public Color passiveColor = Color.White;
    public Color activeColor = Color.White;

    public bool IsActive { get; private set; }

    public void SetPassive()
    {
        IsActive = false;
        image.Sprite = passiveSprite;
        image.Color = passiveColor;
    }

    public void SetActive()
    {
        IsActive = true;
        image.Sprite = activeSprite;
        image.Color = activeColor;
    }

    public void SetActiveAnimated()
    {
        SetActive();
        Node.KillTweens(true);
        Node.PunchScale(new Vector3(punchMagn), punchTime, 10, 1f);
    }
}
