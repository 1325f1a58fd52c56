using System.Numerics;
using Engine.Core;
using Engine.Raylib.Hosting;
using Engine.UI;
using GameCore.Data;
using ProgressShots;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;
using Talvenor.Content;
using Talvenor.Content.Scenes;

// Plays the third level in the real window and writes three pictures: the level bar mid-level with
// its wave marks, the reward panel after the win, and the level number after the claim.
//   dotnet run --project tools/ProgressShots -- OUT_FOLDER [WxH] [PLAY_SECONDS]
string folder = args.Length > 0 ? args[0] : "progress-shots";
int width = 1280, height = 720;
if (args.Length > 1)
{
    var wh = args[1].Split('x');
    width = int.Parse(wh[0]);
    height = int.Parse(wh[1]);
}
float playSeconds = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 75f;
Directory.CreateDirectory(folder);

Log.AddSink(new ConsoleLogSink());
using var host = DesktopHost.Open(new DesktopOptions
{
    Width = width, Height = height, TargetFps = 0, Audio = false, Resizable = false, FixedDelta = 1f / 60f, Title = "Progress shots",
}, out string error);
if (host == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
var world = host.World;
string data = Path.Combine(Path.GetTempPath(), "progress-shots-" + Guid.NewGuid().ToString("N"));
world.Data = new Engine.Storage.DataStore(data);
world.Random = new Random(12345);
// A player who finished the tutorial and two levels.
Directory.CreateDirectory(world.Data.Root);
File.WriteAllText(world.Data.PathOf("Talvenor_Save.json"),
    """{ "tutorsModule": { "AllTutorsPlayed": true }, "moneyModule": { "TotalMoney": 400 }, "levelModule": { "LevelsPassed": 2, "WaveIndex": 0, "LevelIndex": 0 } }""");
GameScenes.Register(world);
world.Scenes.LoadAdditive(GameScenes.DefaultScene).Completed += op => { if (op.Scene != null) world.Scenes.ActiveScene = op.Scene; };

var tap = new TapOver(new AutoPlayer(new SensibleStrategy(), new PlayContext(world)));
host.InputSource = tap;
string Shot(string name) => Path.GetFullPath(Path.Combine(folder, $"{name}-{width}x{height}.png"));
void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60); i++) host.StepFrame(); }
void Write(string name)
{
    string path = Shot(name);
    host.StepFrame(path);
    Console.WriteLine("wrote " + path);
}

// Play until a wave or two are done, in the making stage so the bar sits over the furnaces.
Run(playSeconds);
var progress = GlobalContainer.LevelProgress;
while (progress.WaveIndex < 2 && world.Time.Elapsed < playSeconds + 120) Run(1f);
Write("bar-mid-level");

// The rest of the level's enemies fall at once, as a kill-all cheat would do.
tap.PlayerPlays = false;
while (GlobalData.GameState == EGameState.Playing)
    progress.AddKill(1);
Run(1.2f);
Write("reward-panel");

var parts = GameRun.Of(world).Built.Get<BootParts>()!;
var claim = parts.LevelDisplay.RewardUI.button.Node.Get<UIRect>()!.ScreenRect;
tap.Tap(new Vector2(claim.X + claim.Width / 2, claim.Y + claim.Height / 2));
Run(2f);
Write("level-number-after-claim");

host.Dispose();
try { Directory.Delete(data, true); } catch (IOException) { }
return 0;
