using GameCore.Data;

namespace TutorialShots;

/// <summary>
/// Ends the level, lost or won, right after the picture of the given tutorial step, and asks for pictures of
/// what follows: the step leaving, the page that moves the game on fading in, and the game going on.
/// </summary>
public sealed class LevelEnder(string how, int atShot, PausingPlayer player)
{
    // Frames after the end: the step fading out, the page as it comes up, half-way in, ready, and later.
    private static readonly int[] Frames = { 2, 12, 22, 26, 40, 60, 120, 240 };
    private int _since = -1;

    /// <summary>Set for one frame when a picture should be taken; the tool clears it.</summary>
    public string? ShotDue { get; set; }

    public static bool IsKnown(string how) => how is "fail" or "win";

    public void Step()
    {
        if (_since < 0)
        {
            // The step's own picture has been taken.
            if (player.Shots < atShot || player.ShotDue != null) return;
            if (how == "win")
                for (int i = 0; i < 1000 && GlobalData.GameState != EGameState.Win; i++) GlobalContainer.LevelProgress.AddKill(1);
            else LevelContainer.level.Fail();
            Console.WriteLine($"level ended ({how}) under step {atShot}");
            _since = 0;
            return;
        }
        _since++;
        if (Array.IndexOf(Frames, _since) >= 0) ShotDue = $"end-{how}-{_since:000}";
    }
}
