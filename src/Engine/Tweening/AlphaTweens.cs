using Engine.Core;

namespace Engine.Tweening;

/// <summary>Fades anything with an alpha (images, texts, materials); the faded object is the target.</summary>
public static class AlphaTweens
{
    public static Tween TweenAlpha(this IAlpha target, float to, float duration)
    {
        var world = (target as Component)?.World ?? World.Current;
        return world.Tweens.Add(new AlphaTween(target, to, duration));
    }
}
