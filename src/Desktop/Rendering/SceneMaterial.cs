using System.Numerics;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>A material over one of the scene shaders, with its uniform locations looked up once.</summary>
internal sealed class SceneMaterial : IDisposable
{
    private readonly int _viewProj;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _time;

    public SceneMaterial(string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The scene shader did not compile");
        _viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _time = Raylib.GetShaderLocation(shader, "time");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Material Material;

    private void SetView(in Matrix4x4 viewProjection, Vector3 eye)
    {
        var shader = Material.Shader;
        // Raylib reads matrices in the column-vector layout: hand it the transpose.
        Raylib.SetShaderValueMatrix(shader, _viewProj, Matrix4x4.Transpose(viewProjection));
        Raylib.SetShaderValue(shader, _viewPos, eye, ShaderUniformDataType.Vec3);
    }

    private void SetLighting(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogDensity)
    {
        var shader = Material.Shader;
        // The shadow shader leaves the light out; the compiler drops unused uniforms.
        if (_sunDir >= 0) Raylib.SetShaderValue(shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        if (_sunColor >= 0) Raylib.SetShaderValue(shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        if (_ambient >= 0) Raylib.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        if (_fogColor >= 0) Raylib.SetShaderValue(shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>The camera and the scene's light and fog; the sun never goes below zero strength.</summary>
    public void SetScene(in CameraView view, SceneLighting lighting)
    {
        var sun = lighting.SunColor.ToVector4() * MathF.Max(0f, lighting.SunIntensity);
        SetView(view.ViewProjection, view.Position);
        SetLighting(lighting.NormalizedSunDirection, new Vector3(sun.X, sun.Y, sun.Z), Rgb(lighting.AmbientColor),
            Rgb(lighting.FogColor), MathF.Max(0f, lighting.FogDensity));
    }

    /// <summary>Seconds for shaders that move (water); ignored by the others.</summary>
    public void SetTime(float seconds)
    {
        if (_time >= 0) Raylib.SetShaderValue(Material.Shader, _time, seconds, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(ColorRgba c) => new(c.Rf, c.Gf, c.Bf);

    public void Dispose() => Raylib.UnloadMaterial(Material); // unloads the shader with it
}
