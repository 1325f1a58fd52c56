using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace GameCore.Desktop;

/// <summary>
/// The pause menu over the dimmed game: Esc (or the window losing focus or being minimised) opens
/// it and stops time; Resume or Esc again gives back the time scale that was in force. It also holds
/// the sound and music switches, full screen, and Quit (which asks the host to close: the game then
/// saves once on the way out, the same as the close button).
/// </summary>
public sealed class PauseMenu : Component
{
    public Canvas _canvas = null!;
    public Button resumeButton = null!;
    public Button soundButton = null!;
    public Button musicButton = null!;
    public Button fullscreenButton = null!;
    public Button quitButton = null!;
    public SoundSwitches switches = null!;
    /// <summary>Holds the menu's buttons off for a moment after it opens (a tap meant for the game).</summary>
    public GameCore.GameUI.Pages.PressGuard? guard;
    /// <summary>Shows the build's version.</summary>
    public Text? versionLabel;

    private float _timeScaleBefore = 1f;
    private Action? _onDeactivated;

    public bool IsOpen { get; private set; }
    public event Action<bool>? OpenChanged;

    protected override void Awake()
    {
        _canvas.Enabled = false;
        resumeButton.Clicked += Close;
        soundButton.Clicked += () => { switches.SetSound(!switches.SoundEnabled); RefreshLabels(); };
        musicButton.Clicked += () => { switches.SetMusic(!switches.MusicEnabled); RefreshLabels(); };
        fullscreenButton.Clicked += () => World.Window.ToggleFullscreen();
        quitButton.Clicked += () => World.Window.RequestQuit();
    }

    protected override void OnEnable()
    {
        _onDeactivated ??= Open;
        World.Window.Deactivated += _onDeactivated;
    }

    protected override void OnDisable()
    {
        if (_onDeactivated != null) World.Window.Deactivated -= _onDeactivated;
    }

    protected override void Update()
    {
        if (World.Keys.WentDown(Key.Escape))
        {
            if (IsOpen) Close(); else Open();
        }
        if (IsOpen) RefreshFullscreenLabel();
    }

    // Time stays stopped while the menu is open, whatever else (the space-key pause, a cheat) set.
    protected override void LateUpdate()
    {
        if (IsOpen && Time.TimeScale != 0f) Time.TimeScale = 0f;
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        RefreshLabels();
        _canvas.Enabled = true;
        guard?.Arm();
        OpenChanged?.Invoke(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        guard?.Stop();
        Time.TimeScale = _timeScaleBefore;
        _canvas.Enabled = false;
        OpenChanged?.Invoke(false);
    }

    private void RefreshLabels()
    {
        SetLabel(soundButton, switches.SoundEnabled ? SoundOn : SoundOff);
        SetLabel(musicButton, switches.MusicEnabled ? MusicOn : MusicOff);
        RefreshFullscreenLabel();
    }

    private void RefreshFullscreenLabel()
    {
        bool full = World.Window.FullscreenRequest ?? World.Window.IsFullscreen;
        SetLabel(fullscreenButton, full ? Windowed : Fullscreen);
    }

    private static void SetLabel(Button button, string text)
    {
        if (button.Label != null && button.Label.Value != text) button.Label.Value = text;
    }

    public const string SoundOn = "SOUND: ON";
    public const string SoundOff = "SOUND: OFF";
    public const string MusicOn = "MUSIC: ON";
    public const string MusicOff = "MUSIC: OFF";
    public const string Fullscreen = "FULL SCREEN";
    public const string Windowed = "WINDOWED";
}
