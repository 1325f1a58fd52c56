namespace Talvenor.Autoplay;

/// <summary>
/// How the automatic player plays: an endless script that yields one touch per frame. It may look at
/// the scene through the context; it acts only through the touches it yields.
/// </summary>
public interface IStrategy
{
    string Name { get; }
    IEnumerator<Touch> Play(PlayContext context);
}
