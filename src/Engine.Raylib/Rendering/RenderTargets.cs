using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Off-screen buffers made with only what they are drawn with. A screen pass writes colour and never
/// tests depth, so its output needs no depth buffer; with software GL every buffer is main memory the
/// driver zeroes when it is made (at 1280x720, 3.7 MB and a few milliseconds each, in the first frame).
/// </summary>
internal static class RenderTargets
{
    /// <summary>A framebuffer with an RGBA colour texture and no depth buffer.</summary>
    public static RenderTexture2D LoadColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Gives the framebuffer a depth buffer (as raylib's own render textures have) unless it has one.</summary>
    public static void EnsureDepth(ref RenderTexture2D target)
    {
        if (target.Id == 0 || target.Depth.Id != 0) return;
        int w = target.Texture.Width, h = target.Texture.Height;
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(w, h, true), Width = w, Height = h, Mipmaps = 1 };
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>True when the framebuffer has a depth buffer.</summary>
    public static bool HasDepth(RenderTexture2D target) => target.Depth.Id != 0;
}
