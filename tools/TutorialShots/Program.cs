using Engine.Core;
using Engine.Raylib.Hosting;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;
using Talvenor.Content;
using TutorialShots;

// Plays a new game's tutorial in the real window and writes a picture each time the hand shows a new
// step: dotnet run --project tools/TutorialShots -- OUT_FOLDER [WxH] [MAX_FRAMES] [PHASE] [fail@N|win@N]
// With PHASE 4 or 5 the game starts as a returning player and the tutorial is begun at that phase with
// the money it waits for (the first level need not be played through first). With fail@N or win@N the
// level is lost or won right after the picture of step N, and pictures follow of the page that comes up.
string folder = args.Length > 0 ? args[0] : "tutorial-shots";
int width = 1280, height = 720, maxFrames = 60 * 60 * 6, phase = 1;
if (args.Length > 1)
{
    var wh = args[1].Split('x');
    width = int.Parse(wh[0]);
    height = int.Parse(wh[1]);
}
if (args.Length > 2) maxFrames = int.Parse(args[2]);
if (args.Length > 3) phase = int.Parse(args[3]);
string? endHow = null;
int endAt = 0;
if (args.Length > 4)
{
    var end = args[4].Split('@');
    if (end.Length != 2 || !LevelEnder.IsKnown(end[0]) || !int.TryParse(end[1], out endAt) || endAt < 1)
    {
        Console.Error.WriteLine($"'{args[4]}' is not fail@N or win@N (N: the step's picture, from 1)");
        return 1;
    }
    endHow = end[0];
}
Directory.CreateDirectory(folder);

Log.AddSink(new ConsoleLogSink());
using var host = DesktopHost.Open(new DesktopOptions
{
    Width = width, Height = height, TargetFps = 0, Audio = false, Resizable = false, FixedDelta = 1f / 60f, Title = "Tutorial shots",
}, out string error);
if (host == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
var world = host.World;
// A fresh data folder: a new player.
string data = Path.Combine(Path.GetTempPath(), "tutorial-shots-" + Guid.NewGuid().ToString("N"));
world.Data = new Engine.Storage.DataStore(data);
world.Random = new Random(12345);
GameScenes.Register(world);
world.Scenes.LoadAdditive(GameScenes.DefaultScene).Completed += op => { if (op.Scene != null) world.Scenes.ActiveScene = op.Scene; };

var jump = phase > 1 ? new PhaseJump(phase) : null;
var player = new PausingPlayer(new AutoPlayer(new SensibleStrategy(), new PlayContext(world)), lookFrames: 50);
var ender = endHow == null ? null : new LevelEnder(endHow, endAt, player);
host.InputSource = player;
for (int f = 0; f < maxFrames; f++)
{
    string? due = player.ShotDue ?? ender?.ShotDue;
    string? shot = due == null ? null : Path.GetFullPath(Path.Combine(folder, due + $"-{width}x{height}.png"));
    player.ShotDue = null;
    if (ender != null) ender.ShotDue = null;
    host.StepFrame(shot);
    jump?.Step();
    ender?.Step();
    if (shot != null) Console.WriteLine("wrote " + shot);
}
host.Dispose();
try { Directory.Delete(data, true); } catch (IOException) { }
return 0;
