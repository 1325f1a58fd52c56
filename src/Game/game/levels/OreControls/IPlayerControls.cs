using System.Numerics;

namespace Talvenor.Levels;

/// <summary>What a stage's controls do with the pointer: press and release at a screen point, and a frame's movement.</summary>
public interface IPlayerControls
{
    void Click(Vector3 pos);
    void Release(Vector3 pos);
    void Move(Vector3 move);
}
