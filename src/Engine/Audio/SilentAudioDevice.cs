namespace Engine.Audio;

/// <summary>Plays nothing; a source counts as playing from Play until Stop (or until the system ends it).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> _playing = new();

    public bool IsReady => true;
    public void Play(AudioSource s) => _playing.Add(s);
    public void Stop(AudioSource s) => _playing.Remove(s);
    public void Refresh(AudioSource s) { }
    public bool IsPlaying(AudioSource s) => _playing.Contains(s);
    public void Tick() { }
    public void MakeRoom(int sources) => _playing.EnsureCapacity(sources);
}
