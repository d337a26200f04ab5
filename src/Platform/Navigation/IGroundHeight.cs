namespace Hornstorm.Platform.Navigation;

/// <summary>Uneven ground for navigation: the height of the ground under a world point (X, Z).</summary>
public interface IGroundHeight
{
    float HeightAt(float x, float z);
}
