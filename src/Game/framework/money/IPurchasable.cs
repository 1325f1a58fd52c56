namespace GameCore.Stats.Money;

/// <summary>Something in the scene the player buys by tapping it.</summary>
public interface IPurchasable
{
    void Purchase();

    /// <summary>The answer to a tap while purchases are held off: the price flashes as for too little money.</summary>
    void Refuse();
}
