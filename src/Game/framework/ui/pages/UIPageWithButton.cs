using Engine.UI;

namespace GameCore.GameUI.Pages;

/// <summary>A page with one main button and its label.</summary>
public class UIPageWithButton : UIPage
{
    internal Text? _btnText;
    internal ProperButton _button = null!;

    public ProperButton Button => _button;
}
