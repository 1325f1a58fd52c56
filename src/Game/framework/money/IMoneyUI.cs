namespace GameCore.GameUI.Additional;

/// <summary>The money counter as the balance operations see it.</summary>
public interface IMoneyUI
{
    void SetCount();
    void Animate();
    void UpdateCount();
}
