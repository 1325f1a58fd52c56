namespace Talvenor.Enemies;

/// <summary>Which template an enemy is built from, and which pool queue it returns to.</summary>
public enum EEnemyType
{
    Default = 0,
    Fat = 1,
}
