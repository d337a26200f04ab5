using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>What the saver may copy: whole frames, and nothing for writes that change nothing.</summary>
public sealed class PrefsFrameTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Save_InTheMiddleOfAFrame_HoldsOnlyWholeFrames()
    {
        var saves = new SemaphoreSlim(0);
        using var store = _folder.Open(TimeSpan.FromMilliseconds(200));
        store.Saved += () => saves.Release();
        store.EndFrame();

        store.SetInt("x", 1);
        store.SetInt("y", 1);
        store.EndFrame();
        // The next frame has begun when the interval runs out: none of it may be saved yet.
        store.SetInt("x", 2);
        store.SetInt("z", 2);
        Assert.True(saves.Wait(TimeSpan.FromMinutes(1)), "the finished frame was never saved");
        Assert.Equal((1, 1, -1), OnDisk());

        store.EndFrame();
        Assert.True(saves.Wait(TimeSpan.FromMinutes(1)), "the second frame was never saved");
        Assert.Equal((2, 1, 2), OnDisk());
    }

    [Theory]
    [InlineData("commit")]
    [InlineData("flush")]
    [InlineData("dispose")]
    public void Write_InAFrameNotYetEnded_IsSavedByAnExplicitSave(string how)
    {
        var store = _folder.Open();
        store.EndFrame();
        store.SetInt("x", 7);

        using var saved = new ManualResetEventSlim();
        store.Saved += saved.Set;
        switch (how)
        {
            case "commit":
                store.Commit();
                Assert.True(saved.Wait(TimeSpan.FromMinutes(1)), "the commit saved nothing");
                break;
            case "flush":
                store.Flush();
                break;
        }
        store.Dispose();

        Assert.Equal((7, -1, -1), OnDisk());
    }

    [Fact]
    public void Write_InAStoreThatNeverSeesAFrameEnd_IsSavedWhenTheIntervalIsUp()
    {
        using var saved = new ManualResetEventSlim();
        using var store = _folder.Open(TimeSpan.FromMilliseconds(10));
        store.Saved += saved.Set;

        store.SetInt("x", 3);
        store.SetInt("y", 4);

        Assert.True(saved.Wait(TimeSpan.FromMinutes(1)), "a store used without a frame loop never saved");
        Assert.Equal((3, 4, -1), OnDisk());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // in a frame loop
    public void Write_OfTheValueAlreadyStored_CausesNoSave(bool framed)
    {
        using var store = _folder.Open();
        if (framed) store.EndFrame();
        WriteMenuValues(store, 0.5f);
        store.Flush();
        File.Delete(_folder.PrefsPath); // a save from here on would bring it back

        for (int frame = 0; frame < 3; frame++)
        {
            WriteMenuValues(store, 0.5f);
            store.SetInt("tmp", 1); // changed and changed back within the frame
            store.SetInt("tmp", 0);
            if (framed) store.EndFrame();
        }
        store.Flush();
        Assert.False(File.Exists(_folder.PrefsPath), "rewriting equal values saved the store again");

        // The same number as another kind is a change.
        store.SetFloat("music_value", 1f);
        store.Flush();
        Assert.True(File.Exists(_folder.PrefsPath), "a change of kind was not saved");
    }

    private static void WriteMenuValues(PreferenceStore store, float slider)
    {
        store.SetFloat("music_slider_value", slider);
        store.SetFloat("sound_slider_value", float.NaN);
        store.SetInt("music_value", 1);
        store.SetString("name", "bull");
        store.SetInt("tmp", 0);
    }

    /// <summary>x, y and z as the file on disk holds them (-1 when absent), read without disturbing the store.</summary>
    private (int X, int Y, int Z) OnDisk()
    {
        var entries = PrefsFormat.Read(File.ReadAllBytes(_folder.PrefsPath)).Entries;
        int Get(string key) => entries.TryGetValue(key, out var v) ? v.Int : -1;
        return (Get("x"), Get("y"), Get("z"));
    }
}
