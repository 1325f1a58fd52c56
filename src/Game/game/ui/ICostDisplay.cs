using Engine.Core;
using Talvenor.Furnaces;

namespace Talvenor.UI;

/// <summary>A price label standing over a thing for sale.</summary>
public interface ICostDisplay
{
    void Show(float cost, Node position);
    void Hide(bool animated);
    void Highlight();
    void SetColoredImage(FurnaceColor color);
}

/// <summary>The colour badge over a bought gold or black ore.</summary>
public interface IColorDisplay
{
    void Show(Node position, FurnaceColor color);
    void Hide(bool animated);
}
