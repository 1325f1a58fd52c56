namespace Talvenor.Cannons;

/// <summary>A display of how many spent normal cannon balls wait in the stock.</summary>
public interface ICannonBallUI
{
    void UpdateCount(int count);
}
