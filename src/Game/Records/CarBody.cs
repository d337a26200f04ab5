using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Records;

/// <summary>Marks a rammable car, so that a ram can tell a car from a crate.</summary>
public sealed class CarBody : Component
{
}
