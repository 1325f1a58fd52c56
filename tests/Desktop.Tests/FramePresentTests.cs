using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;

namespace Desktop.Tests;

/// <summary>When a drawn frame waits for the next one to be presented, and finding the GL flush.</summary>
public sealed class FramePresentTests
{
    private const double Cap60 = 1.0 / 60;

    [Theory]
    // Uncapped: always overlapped with the next update.
    [InlineData(true, false, 0.0, 0.020, 0.010, true)]
    [InlineData(true, false, 0.0, 0.001, 0.001, true)]
    // Capped, drawing and the driver's finish fit before the next frame is due: shown at once.
    [InlineData(true, false, Cap60, 0.006, 0.004, false)]
    // Capped, they do not fit: overlapped.
    [InlineData(true, false, Cap60, 0.012, 0.006, true)]
    [InlineData(true, false, Cap60, 0.020, 0.000, true)]
    // Asked to present now (a screenshot, the first frame, the last of a budget), or overlap off.
    [InlineData(true, true, 0.0, 0.020, 0.010, false)]
    [InlineData(false, false, 0.0, 0.020, 0.010, false)]
    public void A_frame_waits_for_the_next_only_when_overlap_is_on_and_it_would_not_be_shown_in_time(
        bool overlap, bool presentNow, double target, double elapsed, double finish, bool pending)
    {
        Assert.Equal(pending, FramePresenter.LeavePending(overlap, presentNow, target, elapsed, finish));
    }

    [SkippableFact]
    public void A_function_is_found_in_the_first_library_that_has_it_and_nowhere_else()
    {
        Assert.Equal(IntPtr.Zero, GlFlush.Find(["libno-such-gl-library.so.9"], "glFlush"));
        Assert.Equal(IntPtr.Zero, GlFlush.Find([], "glFlush"));
        Skip.IfNot(OperatingSystem.IsLinux() && (File.Exists("/usr/lib/x86_64-linux-gnu/libGL.so.1") || File.Exists("/usr/lib/aarch64-linux-gnu/libGL.so.1")), "no system GL library here");
        Assert.NotEqual(IntPtr.Zero, GlFlush.Find(["libno-such-gl-library.so.9", "libGL.so.1"], "glFlush"));
        Assert.Equal(IntPtr.Zero, GlFlush.Find(["libGL.so.1"], "glNoSuchFunctionAnywhere"));
    }
}
