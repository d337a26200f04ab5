/*
 * Runs the registered scenes through one smoke test: load, simulate one second, then check the log
 * and what there is to draw. The names come from the catalogue itself, so a newly registered scene
 * is tested without a change here. Scenes in InterfaceOnly need just a canvas, while the others
 * must have a main camera, enough shapes and at least one shadow.
 */
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Scenes;

public class SceneCatalogTests
{
    /// <summary>Scenes that are a screen over a plain backdrop, with no 3D view of their own.</summary>
    private static readonly HashSet<string> InterfaceOnly = [PrimaryConsentScene.Name];

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var scene in SceneCatalog.Create().All) data.Add(scene.Name);
        return data;
    }

    [Fact]
    public void Catalogue_HasTheOpeningAtIndexZeroAndTheShowcaseByName()
    {
        var registry = SceneCatalog.Create();
        Assert.Equal(Hornstorm.Content.Frontend.OpeningScene.Name, registry.Find(0)?.Name);
        // Build index -1 marks a scene that is registered by name alone.
        Assert.Equal(-1, registry.Find(ShowcaseScene.Name)?.BuildIndex);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryScene_LoadsAndRunsWithoutProblems_AndHasSomethingToDraw(string name)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 3, log: log);

        Assert.True(runtime.Loader.LoadSceneNow(name));
        runtime.StepSeconds(1.0);

        // This comes before the early return below, so interface-only scenes must also run without
        // warnings or errors.
        Assert.Empty(sink.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text));
        if (InterfaceOnly.Contains(name))
        {
            Assert.NotNull(runtime.Query.FindFirst<Canvas>());
            return;
        }
        Assert.NotNull(runtime.Query.MainCamera);
        var list = new RenderList();
        list.Build(runtime, 16f / 9f);
        // The render list picks its own camera from the runtime, and it has to be the one the
        // query reports.
        Assert.Same(runtime.Query.MainCamera, list.Camera);
        // The minimum catches a scene that loads without complaint but builds next to nothing.
        Assert.True(list.InstanceCount > 20, $"{name} draws only {list.InstanceCount} parts");
        Assert.True(list.Shadows.Count > 0, $"{name} has no shadows");
        Assert.True(list.Batch(ShapeMesh.Cube).Count > 0);
    }
}
