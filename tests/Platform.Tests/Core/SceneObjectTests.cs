/*
 * Pins down how a slash-separated path is resolved from a scene object to a descendant, and that
 * destroyed objects are passed over. Both tests build a small tree under Root in a fresh runtime.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class SceneObjectTests
{
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Leg", "Leg")]
    [InlineData("Body/Leg/Hoof", "Hoof")]
    [InlineData("Leg", null)]          // a grandchild is not a child
    [InlineData("Body/Nope", null)]
    [InlineData("Body/", null)]        // an empty last step names nothing
    [InlineData("/Body", null)]
    [InlineData("Body//Leg", null)]
    [InlineData("", null)]
    [InlineData("Bod", null)]          // whole names only
    [InlineData("Body/Legs", null)]
    public void FindChild_FollowsThePathOneNameAStep(string path, string? found)
    {
        var rt = new GameRuntime(seed: 1);
        var root = rt.CreateObject("Root");
        var body = rt.CreateObject("Body", root);
        rt.CreateObject("Hoof", rt.CreateObject("Leg", body));

        // The ?. turns a failed lookup into null, so one assertion serves both hits and misses.
        Assert.Equal(found, root.FindChild(path)?.Name);
    }

    [Fact]
    public void FindChild_SkipsADestroyedChild_ForALiveOneOfTheSameName()
    {
        var rt = new GameRuntime(seed: 1);
        var root = rt.CreateObject("Root");
        var old = rt.CreateObject("Leg", rt.CreateObject("Body", root));
        var body = root.FindChild("Body")!;
        var fresh = rt.CreateObject("Leg", body);
        // No frame is stepped after this, so the lookup must skip the older Leg in the same frame
        // it is destroyed.
        rt.Destroy(old);

        Assert.Same(fresh, root.FindChild("Body/Leg"));
    }
}
