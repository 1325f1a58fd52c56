namespace Engine.Audio;

/// <summary>
/// Plays audio sources. The audio system keeps each source's play head and ends non-looping sounds after
/// Length / Pitch seconds on every device, so the game behaves the same with and without sound; a device
/// only makes it audible. Refresh is called when a playing source's settings change and every frame for
/// positioned (3D) sources; read the loudness and pan from <see cref="AudioSystem.GainOf"/> and <see cref="AudioSystem.PanOf"/>.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    void Play(AudioSource s);
    void Stop(AudioSource s);
    void Refresh(AudioSource s);
    bool IsPlaying(AudioSource s);
    void Tick();
    /// <summary>How many sources the world has made so far: a device sizes its tables for them here, once, rather than while they play.</summary>
    void MakeRoom(int sources) { }
}
