// Screen effects content. Entry point for the boot scene:
//   ScreenEffectsContent.Build(mainCamera)  - the main camera's profile (grayscale, off until a pause or a
//                                              failure; final composition) and the silhouette camera riding
//                                              on the main camera's node, drawing the silhouette layer.
//   ScreenEffectsContent.MarkForSilhouette(node) - puts a built object on the silhouette layer.
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using GameCore.Desktop;
using PostProcessEffects;

namespace Talvenor.Content.ScreenEffects;

/// <summary>What the screen-effect profile is made of.</summary>
public sealed class ScreenEffectParts
{
    public required GrayscaleRenderer Grayscale { get; init; }
    public required SilhouetteRenderer Silhouette { get; init; }
    public required FinalImageRenderer FinalImage { get; init; }
    public required Engine.Rendering.Camera SilhouetteCamera { get; init; }
}

/// <summary>
/// The profile: ammunition (the thing the player collects and loads) keeps a light outline wherever
/// it is, also inside a furnace, behind a weapon or in a grey world; the world turns grey and dim
/// behind the pause menu and the fail page.
/// </summary>
public static class ScreenEffectsContent
{
    /// <summary>Layer of what the silhouette camera draws.</summary>
    public const int SilhouetteLayer = 9;

    public static ScreenEffectParts Build(Engine.Rendering.Camera main)
    {
        var grayscale = new GrayscaleRenderer
        {
            Enabled = false,
            settings = new Grayscale { blend = 0.92f, grayR = 0.299f, grayG = 0.587f, grayB = 0.114f, brightness = 0.45f },
        };
        var final = new FinalImageRenderer();
        main.Effects.Add(grayscale);
        main.Effects.Add(final);
        main.CullingMask = Layers.All;

        var node = new Node("SilhouetteCamera");
        var camera = node.Add(new Engine.Rendering.Camera
        {
            CullingMask = 1 << SilhouetteLayer,
            DrawShadows = false,
            ClearColor = new Color(0f, 0f, 0f, 0f),
        });
        var silhouette = new SilhouetteRenderer
        {
            settings = new Silhouette { color = new Color(1f, 0.97f, 0.85f, 0.9f), step = 0.0035f, minBrightness = 0.3f },
        };
        camera.Effects.Add(silhouette);
        node.Add(new CameraTwin { main = main, twin = camera });
        node.SetParent(main.Node);
        return new ScreenEffectParts { Grayscale = grayscale, Silhouette = silhouette, FinalImage = final, SilhouetteCamera = camera };
    }

    /// <summary>Puts a node and everything under it on the silhouette layer (particle effects stay off it).</summary>
    public static void MarkForSilhouette(Node node)
    {
        if (node.Get<ParticleSystem>() != null) return;
        node.Layer = SilhouetteLayer;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) MarkForSilhouette(children[i]);
    }
}
