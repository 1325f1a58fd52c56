using Engine.Core;
using Talvenor.Furnaces;

namespace Talvenor.UI;

/// <summary>
/// The shape that tells an ore colour without the colour: one child per colour (square for default,
/// triangle for gold, circle for black), of which only the colour's own shows.
/// </summary>
public sealed class ColorMark : Component
{
    public Node defaultMark = null!;
    public Node goldMark = null!;
    public Node blackMark = null!;

    public FurnaceColor Shown { get; private set; }

    public void Show(FurnaceColor color)
    {
        Shown = color;
        defaultMark.SetActive(color == FurnaceColor.Default);
        goldMark.SetActive(color == FurnaceColor.Gold);
        blackMark.SetActive(color == FurnaceColor.Black);
    }
}
