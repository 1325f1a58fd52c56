/*
 * Keeps scene names as constants so that callers share one spelling.
 */
namespace Talvenor.Content.Scenes;

public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Level1 = "Level1";
}
