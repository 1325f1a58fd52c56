using Engine.Rendering;

namespace Talvenor.Cannons;

/// <summary>The material swap that marks an ammo item as the selected one.</summary>
public sealed class CannonBallHighlighter
{
    public List<MeshRenderer> renderers = new();
    public Material? normalMat;
    public Material? highlightedMat;

    public void On() => SetAll(highlightedMat);

    public void Off() => SetAll(normalMat);

    private void SetAll(Material? mat)
    {
        if (mat == null) return;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] != null && !renderers[i].IsDestroyed) renderers[i].Material = mat;
    }
}
