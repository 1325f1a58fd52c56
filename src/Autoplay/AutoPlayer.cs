using Engine.Core;
using Engine.Hosting;

namespace Talvenor.Autoplay;

/// <summary>
/// Feeds a strategy's touches to the host as the pointer, one per frame, through the same input
/// path as the mouse. A strategy that throws or ends leaves the finger lifted; the game goes on.
/// </summary>
public sealed class AutoPlayer : IFrameInputSource
{
    private IEnumerator<Touch>? _script;
    private Touch _last;

    public AutoPlayer(IStrategy strategy, PlayContext context)
    {
        Strategy = strategy;
        Context = context;
    }

    public IStrategy Strategy { get; }
    public PlayContext Context { get; }
    public long Frames { get; private set; }
    /// <summary>Presses made so far (a tap or the start of a drag).</summary>
    public long Presses { get; private set; }
    public bool Stopped { get; private set; }
    /// <summary>Whether the finger is down in the frame just fed.</summary>
    public bool Holding => _last.Pressed;

    public void Fill(World world, ref FrameInput input)
    {
        Frames++;
        if (!Stopped)
        {
            try
            {
                _script ??= Strategy.Play(Context);
                if (_script.MoveNext())
                {
                    var t = _script.Current;
                    if (t.Pressed && !_last.Pressed) Presses++;
                    _last = t;
                }
                else Stop("the strategy ended");
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Autoplay strategy '{Strategy.Name}'");
                Stop("the strategy failed");
            }
        }
        input.ClearDevices();
        input.Pressed = _last.Pressed;
        input.Position = _last.Position;
    }

    private void Stop(string why)
    {
        Stopped = true;
        _last = Touch.Up(_last.Position);
        Log.Info($"Autoplay stops: {why}.");
    }
}
