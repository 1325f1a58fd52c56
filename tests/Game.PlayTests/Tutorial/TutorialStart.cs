using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Content.Tutorial;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>A new game on the real scenes with its tutorial, the flags recorded as each phase begins.</summary>
public sealed class TutorialStart : IDisposable
{
    public readonly GameFixture Game;
    public readonly HandFollower Player;
    public readonly List<FlagsAt> Boundaries = new();

    public TutorialStart(int width = 1280, int height = 720, bool tutorial = true)
    {
        Game = new GameFixture(width, height, tutorial: tutorial);
        Player = new HandFollower(Game.Host);
        Tutor.PhaseStarted += phase => Boundaries.Add(FlagsAt.Now(phase));
        // A phase begun by hand in a test starts the record afresh.
        Tutor.Finished += () => Boundaries.Add(FlagsAt.Now(0));
    }

    public TutorialParts Parts => Game.Level.LevelWide.Tutorial;
    public MainTutor Tutor => Parts.Tutor;

    public void Dispose() => Game.Dispose();
}

/// <summary>The switches the tutorial turns, read at one moment.</summary>
public readonly record struct FlagsAt(int Phase, bool Input, bool Purchase, bool StageSwitch, bool Played)
{
    public static FlagsAt Now(int phase) => new(phase, GlobalContainer.InputManager.IsEnabled, GlobalData.PurchaseAllowed,
        GlobalData.StageSwitchAllowed, GlobalData.DidPlayTutorials);
}
