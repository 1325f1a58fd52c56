/*
 * Turns the command line into one benchmark run and exits with the code that bench returns. The
 * loop fills the locals, consuming a value along with each option that takes one, and ends with
 * the usage text and code 1 at the first argument that matches no case. A fixed order of tests
 * then picks the bench, so with several mode flags the first test that holds wins.
 */
using System.Globalization;
using FrameBench;

bool headless = false, game = false, window = false, battle = false, wave = false, ragdolls = false, sound = false;
int fps = 60;
int enemies = 40;
string? screenshot = null, shots = null, switchOff = null;
bool idle = false;
int objects = 500, frames = 0, width = 1280, height = 720;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--headless": headless = true; break;
        case "--game": game = true; break;
        case "--window": window = true; break;
        case "--battle": battle = true; break;
        case "--wave": wave = true; break;
        case "--ragdolls": ragdolls = true; break;
        case "--sound": sound = true; break;
        // The guard is part of the match, so a missing, zero or signed value lands in default;
        // NumberStyles.None takes digits only.
        case "--fps" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0:
            fps = r; i++; break;
        case "--enemies" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int e):
            enemies = e; i++; break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = args[++i]; break;
        case "--shots" when i + 1 < args.Length:
            shots = args[++i]; break;
        case "--idle": idle = true; break;
        case "--switch-off" when i + 1 < args.Length:
            switchOff = args[++i]; break;
        case "--objects" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int o) && o > 0:
            objects = o; i++; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0:
            frames = f; i++; break;
        // Exactly two parts around a lowercase x match: 1920x1080 passes, while 1920 or 1x2x3 ends
        // in default.
        case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
                           && int.TryParse(w, out width) && int.TryParse(h, out height):
            i++; break;
        default:
            Console.Error.WriteLine($"Unknown or malformed option '{args[i]}'.");
            Console.Error.WriteLine("Usage: FrameBench [--headless | --game [--window] | --battle [--window] [--enemies N] [--screenshot PATH] [--shots DIR] [--idle] [--switch-off Type,Type] [--size WxH] | --wave [--window] [--enemies N] [--screenshot PATH] | --ragdolls [--enemies N] [--fps N] | --sound] [--objects N] [--frames N] [--size WxH]");
            return 1;
    }
}
// Zero can only mean that --frames was absent, as the option refuses it. Wave is tested first, so
// --wave --headless gets 360 frames, not 1000.
if (frames == 0) frames = wave ? 360 : headless || game || battle ? 1000 : 600;
if (wave) return WaveBench.Run(frames, window, enemies, screenshot);
if (ragdolls) return RagdollBench.Run(enemies, fps);
if (sound) return SoundBench.Run(5);
if (battle) return BattleBench.Run(frames, window, enemies, screenshot, shots, idle, switchOff, width, height);
if (game) return GameBench.Run(frames, window);
return headless ? HeadlessBench.Run(objects, frames) : DrawBench.Run(objects, frames, width, height);
