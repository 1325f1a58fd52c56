using Engine.Audio;
using Game.Sound.Data;

namespace Talvenor.Content.Sound;

/// <summary>One sound of the game as a designer sets it up: its name, how its clip is made, its volume and type.</summary>
internal sealed record SoundDefinition(string Name, Func<AudioClip> Make, float Volume, ESoundType Type = ESoundType.Default);
