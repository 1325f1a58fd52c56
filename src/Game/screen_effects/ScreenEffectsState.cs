using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace PostProcessEffects;

/// <summary>What the screen effects keep for one world's run: the shared silhouette texture.</summary>
internal sealed class ScreenEffectsState
{
    private static readonly ConditionalWeakTable<World, ScreenEffectsState> ByWorld = new();

    public RenderTexture? SilhouetteTexture;

    public static ScreenEffectsState Current => ByWorld.GetValue(World.Current, static _ => new ScreenEffectsState());
}
