/*
 * Holds the environment's colours as one material object each, created once per process. Props and
 * Scenery take their materials from here and the level's ground takes Grass, so meshes of the same
 * kind point at the same object: changing it at run time would recolour them all, not one prop.
 */
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content.Scenes;

/// <summary>Shared materials of the environment.</summary>
public static class Palette
{
    public static readonly Material Grass = new("Grass", Color.FromHex("#7DBB5A"));
    public static readonly Material Path = new("Path", Color.FromHex("#D9C39A"));
    public static readonly Material Floor = new("Floor", Color.FromHex("#9AA3AD"));
    public static readonly Material Wall = new("Wall", Color.FromHex("#C9B79C"));
    public static readonly Material Roof = new("Roof", Color.FromHex("#B4553F"));
    public static readonly Material Trunk = new("Trunk", Color.FromHex("#7A5533"));
    public static readonly Material Leaves = new("Leaves", Color.FromHex("#3F8F4A"));
    public static readonly Material Rock = new("Rock", Color.FromHex("#8B8F96"));
    public static readonly Material Metal = new("Metal", Color.FromHex("#5E6672"));
    public static readonly Material Lane = new("Lane", Color.FromHex("#B9A27C"));
    public static readonly Material Fence = new("Fence", Color.FromHex("#8C6B48"));
}
