using System.Numerics;

namespace GameCore.Stats.Money;

/// <summary>A label with an earned amount that flies to the money counter (screen positions).</summary>
public interface IMoneyDropUI
{
    void Show();
    void SetPool(IMoneyDropUIPool pool);
    void SetValue(float value);
    void SetTarget(Vector3 position);
    void SetPosition(Vector3 position);
    void Hide();
}

public interface IMoneyDropUIPool
{
    IMoneyDropUI Get();
    void Return(IMoneyDropUI ui);
}
