// Desktop conventions content. Entry point for the boot scene:
//   DesktopContent.Build(parent, sound, mainCamera)  - the sound switches (read from the settings file as
//       they wake, before the boot starts the music), the pause menu, the desktop keys and wheel, the
//       screen-effect profile and the grey world behind the pause menu and the fail page.
using Engine.Core;
using Game.Sound.Impl;
using GameCore.Desktop;
using Talvenor.Content.ScreenEffects;

namespace Talvenor.Content.Desktop;

/// <summary>What the desktop layer of the boot scene is made of.</summary>
public sealed class DesktopParts
{
    public required SoundSwitches Switches { get; init; }
    public required PauseMenu PauseMenu { get; init; }
    public required DesktopControls Controls { get; init; }
    public required WorldGrayer Grayer { get; init; }
    public required ScreenEffectParts Effects { get; init; }
}

public static class DesktopContent
{
    /// <param name="keepClear">Controls of the pages the pause menu keeps in view.</param>
    public static DesktopParts Build(Node parent, SoundManager sound, Engine.Rendering.Camera mainCamera, IEnumerable<Engine.UI.UIRect>? keepClear = null)
    {
        var node = new Node("Desktop");
        var switches = node.Add(new SoundSwitches { settings = sound.GlobalSoundSettings, soundManager = sound });
        var menu = PauseMenuContent.Build(switches, keepClear);
        menu.Node.SetParent(node);
        var controls = node.Add(new DesktopControls { pauseMenu = menu });
        var effects = ScreenEffectsContent.Build(mainCamera);
        var grayer = node.Add(new WorldGrayer { grayscale = effects.Grayscale, pauseMenu = menu });
        node.SetParent(parent);
        return new DesktopParts { Switches = switches, PauseMenu = menu, Controls = controls, Grayer = grayer, Effects = effects };
    }
}
