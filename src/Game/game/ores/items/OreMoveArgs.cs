using System.Numerics;

namespace Talvenor.Ores;

/// <summary>Where an ore flies when it is loaded: through the door, then to its place inside.</summary>
public sealed class OreMoveArgs
{
    public Vector3 pointDoor;
    public Vector3 pointInside;
    public float moveTime;

    public OreMoveArgs() { }

    public OreMoveArgs(Vector3 pointDoor, Vector3 pointInside, float moveTime)
    {
        this.pointDoor = pointDoor;
        this.pointInside = pointInside;
        this.moveTime = moveTime;
    }
}
