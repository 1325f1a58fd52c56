using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Decides a frame's input in place of the device: an automatic player, a replay. The host fills
/// <paramref name="input"/> with what the device and clock say; the source changes what it owns.
/// </summary>
public interface IFrameInputSource
{
    void Fill(World world, ref FrameInput input);
}
