using Engine.Core;

namespace Engine.Hosting;

/// <summary>Feeds a recording's frames back one by one; after the last one the pointer rests released.</summary>
public sealed class ReplaySource(InputRecording recording) : IFrameInputSource
{
    private int _frame, _run, _runStart;

    public InputRecording Recording { get; } = recording;
    public int Frame => _frame;
    public bool Finished => _frame >= Recording.FrameCount;

    public void Fill(World world, ref FrameInput input)
    {
        if (Finished)
        {
            input.Pressed = false;
            if (Recording.FrameCount > 0) input.Position = Recording.Runs[^1].Input.Position;
            return;
        }
        input = Recording.FrameAt(_frame, ref _run, ref _runStart);
        _frame++;
    }
}
