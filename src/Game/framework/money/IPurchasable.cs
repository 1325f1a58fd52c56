namespace GameCore.Stats.Money;

/// <summary>Something in the scene the player buys by tapping it.</summary>
public interface IPurchasable
{
    void Purchase();
}
