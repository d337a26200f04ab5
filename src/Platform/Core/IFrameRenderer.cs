namespace Hornstorm.Platform.Core;

/// <summary>Draws the current state of the scene; it reads the scene and changes nothing in it.</summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}
