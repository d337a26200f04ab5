using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Controls;

/// <summary>One thing the player can do, with the name the input system knows it by, the words shown for it and its first keys.</summary>
/// <param name="Pad">The default pad button; <see cref="PadBindable"/> false means the pad does it with the stick.</param>
public sealed record GameAction(string Name, string Label, Key Key, GamepadButtons Pad, bool PadBindable = true);
