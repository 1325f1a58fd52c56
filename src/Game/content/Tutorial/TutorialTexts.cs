namespace Talvenor.Content.Tutorial;

/// <summary>What the tutorial says, short and in the game's voice.</summary>
public static class TutorialTexts
{
    public const string Drag = "Drag the ore into the furnace!";
    public const string PickItem = "Ammo's ready! Tap the furnace to grab it";
    public const string BuyOre = "Tap the ore to buy it";
    public const string BuyFurnace = "Now buy this furnace!";
}
