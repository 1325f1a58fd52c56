using Engine.Core;

namespace GameCore.GameCamera;

/// <summary>What a camera follow looks at, what it follows, and with which settings.</summary>
public readonly struct CameraFollowArgs
{
    public readonly Node lookAt;
    public readonly Node follow;
    public readonly CameraFollowSettings settings;

    public CameraFollowArgs(Node lookAt, Node follow, CameraFollowSettings settings)
    {
        this.lookAt = lookAt;
        this.follow = follow;
        this.settings = settings;
    }
}
