using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Furnaces;

/// <summary>The smelting progress bar over a furnace: its filling node scales along local x.</summary>
public sealed class FurnaceProgBar : Component
{
    public Node greenBar = null!;
    public MeshRenderer? renderer;
    public float emptyVal = 0.5f;
    public float fullVal;
    private const string _offsetKey = "_MainTex_ST";

    public string OffsetKey => _offsetKey;

    public void SetValue(float value)
    {
        var s = greenBar.LocalScale;
        greenBar.LocalScale = new Vector3(value, s.Y, s.Z);
    }

    public void ShowBar() => greenBar.SetActive(true);

    public void Set0()
    {
        SetValue(0f);
        greenBar.SetActive(false);
    }
}
