using Game.Sound.Data;
using Game.Sound.Modifier;

namespace Game.Sound;

/// <summary>One started sound on a pooled source. Must not be used after it has been released.</summary>
public sealed class PlayingSound : IPlayingSound
{
    public SoundSource Source;
    public ESoundType Type;
    /// <summary>Seconds after which a timed sound is released.</summary>
    public float Duration;
    public float StartVolume;
    public float StartPitch;
    /// <summary>Seconds played so far, in scaled game time.</summary>
    public float ElapsedTime;

    public Action<PlayingSound>? KillCommand { get; set; }

    /// <summary>Set once the manager has given the source back; a stale handle then does nothing.</summary>
    public bool IsReleased { get; internal set; }

    public PlayingSound(SoundSource source, Action<PlayingSound>? killCommand)
    {
        Source = source;
        KillCommand = killCommand;
        StartVolume = source.source.Volume;
        StartPitch = source.source.Pitch;
    }

    /// <summary>Kept by the manager for its next fire-and-forget sound once released (no one else holds it).</summary>
    internal bool IsSpare { get; set; }

    /// <summary>A released spare starts again on another source, as if new.</summary>
    internal void Reuse(SoundSource source)
    {
        Source = source;
        Type = ESoundType.Default;
        Duration = 0f;
        ElapsedTime = 0f;
        IsReleased = false;
        StartVolume = source.source.Volume;
        StartPitch = source.source.Pitch;
    }

    public void Pause() => Source.source.Stop();

    /// <summary>Starts the clip again from its beginning.</summary>
    public void Resume() => Source.source.Play();

    public void Kill()
    {
        if (IsReleased) return;
        Source.Reset();
        KillCommand?.Invoke(this);
    }

    public void ModifyVolume(float m) => Source.source.Volume = StartVolume * m;
    public void ModifyPitch(float m) => Source.source.Pitch = StartPitch * m;

    public PlayingSound ApplyModifier(SoundModifier modifier)
    {
        modifier.Apply(this);
        return this;
    }

    public PlayingSound ApplyModifiers(IReadOnlyList<SoundModifier> modifiers)
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Apply(this);
        return this;
    }
}
