/*
 * Checks what the menu does on entry and on its ticks: stored volumes, the opening page, the bull
 * shown first, and what gets written to the preferences. Most state is set in Runtime.Prefs before
 * Enter, because entry is when the menu reads it. Static members of Menu_bull outlast a scene
 * load, so some tests enter twice to show what is reset and what is kept. The last test swaps in a
 * file-backed store before entering to see when the menu writes.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Tests.Menu;

public sealed class MenuStartTests : GameFixture
{
    private readonly MenuRig _rig;

    public MenuStartTests() => _rig = new MenuRig(Runtime);

    [Fact]
    public void FirstStart_StoresFullVolumesAndTheFlag_AndOpensTheSlidersThere()
    {
        var menu = _rig.Enter();

        Assert.Equal(1f, Runtime.Prefs.GetFloat(PrefKeys.music_slider_value));
        Assert.Equal(1f, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.value));
        Assert.Equal(1f, menu.Music_slider!.Value);
        Assert.Equal(1f, menu.Sound_slider!.Value);
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.music_value));
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.75f, 0f)]
    public void LaterStart_KeepsTheStoredVolumes_SilenceIncluded(float music, float sound)
    {
        // This flag marks the volumes as already stored. Without it, entry would count as a first
        // start and put both at 1.
        Runtime.Prefs.SetInt(PrefKeys.value, 1);
        Runtime.Prefs.SetFloat(PrefKeys.music_slider_value, music);
        Runtime.Prefs.SetFloat(PrefKeys.sound_slider_value, sound);

        var menu = _rig.Enter();

        Assert.Equal(music, menu.Music_slider!.Value);
        Assert.Equal(sound, menu.Sound_slider!.Value);
        Assert.Equal(music, menu.MusicSource!.Volume);
        Assert.Equal(sound, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        // The on/off key follows from the volume: 0.75 stores 1, and 0 stores 0. A stored 0 must
        // be kept as silence, not taken for a missing value.
        Assert.Equal(music > 0f ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.music_value));
        Assert.Equal(sound > 0f ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.sound_value));
    }

    [Fact]
    public void SliderMoved_IsStoredOnTheNextTick()
    {
        var menu = _rig.Enter();
        menu.Sound_slider!.Value = 0f;
        Runtime.Step(1 / 60f);

        Assert.Equal(0f, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        Assert.Equal(0, Runtime.Prefs.GetInt(PrefKeys.sound_value));
        Assert.Equal(0f, menu.SoundSource!.Volume);
    }

    /// <summary>
    /// The keys that exist afterwards show how far the tick got. Without Coins or CharacterCam it
    /// ends before either key; without MusicSource the music key is stored but not the sound key;
    /// without SoundSource both are stored. Moving steps in the menu's tick changes these rows.
    /// </summary>
    [Theory]
    [InlineData(nameof(Menu_bull.Coins), false, false)]
    [InlineData(nameof(Menu_bull.CharacterCam), false, false)]
    [InlineData(nameof(Menu_bull.MusicSource), true, false)]
    [InlineData(nameof(Menu_bull.SoundSource), true, true)]
    public void AMissingReference_EndsTheTickWhereItIsNeeded(string missing, bool musicStored, bool soundStored)
    {
        var rig = new MenuRig(Runtime, menu => typeof(Menu_bull).GetField(missing)!.SetValue(menu, null));
        rig.Enter();
        Runtime.Step(1 / 60f);

        Assert.Equal(musicStored, Runtime.Prefs.HasKey(PrefKeys.music_value));
        Assert.Equal(soundStored, Runtime.Prefs.HasKey(PrefKeys.sound_value));
    }

    /// <summary>
    /// A stored 1 opens the mode page once and is set back to 0, so the second entry opens the main
    /// page. The value 2 opens the main page and is left as it is.
    /// </summary>
    [Theory]
    [InlineData(1, Menu_bull.ModePage)]
    [InlineData(0, Menu_bull.MainPage)]
    [InlineData(2, Menu_bull.MainPage)]
    public void LevelSelection_ChoosesTheOpeningPage_AndIsClearedByALevelReturn(int stored, int page)
    {
        Runtime.Prefs.SetInt(PrefKeys.LevelSelection, stored);

        _rig.Enter();

        // Goes through all nine pages, so a second page left visible fails as well as a wrong one.
        for (int i = 0; i < 9; i++) Assert.Equal(i == page, _rig.PageShown(i));
        Assert.Equal(page, Menu_bull.Menu_items_int);
        Assert.Equal(stored == 1 ? 0 : stored, Runtime.Prefs.GetInt(PrefKeys.LevelSelection));

        _rig.Enter();
        Assert.True(_rig.PageShown(stored == 1 ? Menu_bull.MainPage : page));
    }

    [Fact]
    public void EveryEntry_StartsTheCarouselOnBullZero_AndClearsTheResetTimer()
    {
        var menu = _rig.Enter();
        // Moves the static bull index off 0, so the zero after the second entry comes from a reset
        // and not from a starting value.
        menu.Onclick_character_right();
        menu.Onclick_character_right();
        Menu_bull.timereset = 1;

        _rig.Enter();

        Assert.Equal(0, Menu_bull.character_int);
        Assert.Equal(0, Menu_bull.timereset);
    }

    /// <summary>
    /// Bull 3 is shown when owned, and bull 0 when it is not. The third row stores index 5, one
    /// past the last bull, which falls back to 0 even though its purchase key is set.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 0)]
    [InlineData(MenuRig.Bulls, true, 0)]
    public void Entry_OpensOnTheLastConfirmedBull_WhileItIsOwned(int picked, bool owned, int shown)
    {
        Runtime.Prefs.SetInt(PrefKeys.PickedBull, picked);
        if (owned) Runtime.Prefs.SetInt(PrefKeys.Numbered(PrefKeys.Purchased, picked), 1);

        var menu = _rig.Enter();

        Assert.Equal(shown, Menu_bull.character_int);
        Assert.True(menu.Next!.ActiveSelf);
        Assert.True(menu.Bull_Characters[shown]!.ActiveSelf);
    }

    [Fact]
    public void PickedBull_IsFieldedByTheLevelAfterALevelReturn()
    {
        // Enough coins to buy bull 1. The purchase and the confirming press both come before the
        // first level, so that the pick is stored and owned when the menu is entered again.
        Runtime.Prefs.SetInt(PrefKeys.Coins_earned, 500);
        var menu = _rig.Enter();
        menu.Onclick_character_right();
        menu.Purchase();
        menu.Onclick_Next_character_selection();
        menu.StadiumLevelViaIndex(0);
        menu.StadiumModeScene();
        Runtime.StepSeconds(3.1);

        // The level's next button: back to the menu, which opens on the level choice.
        Runtime.Prefs.SetInt(PrefKeys.LevelSelection, 1);
        menu = _rig.Enter();
        menu.StadiumLevelViaIndex(1);
        menu.StadiumModeScene();
        Runtime.StepSeconds(3.1);

        // The Stadium level goes from 0 to 1, while the bull stays 1 in both loads although the
        // carousel was not touched on the second visit.
        Assert.Equal([(4, 0, 0, 1), (4, 1, 0, 1)], _rig.Loaded);
    }

    [Fact]
    public void IdleMenu_WritesNothingToTheStore()
    {
        var folder = Directory.CreateTempSubdirectory("hornstorm-menu-");
        string path = Path.Combine(folder.FullName, "prefs.json");
        try
        {
            using (var store = new PreferenceStore(path, Runtime.Log, TimeSpan.FromHours(1)))
            {
                // The store has to be in place before Enter so that the menu's writes go to this
                // file.
                Runtime.Prefs = store;
                _rig.Enter();
                Runtime.StepSeconds(0.5);
                store.Flush();
                // Entry stores the first-start values, so the file must exist here. This also
                // proves the path is right before its absence is used as evidence.
                Assert.True(File.Exists(path));

                // A save of any kind would write the file again.
                File.Delete(path);
                Runtime.StepSeconds(2);
                store.Flush();
                Assert.False(File.Exists(path), "the idle menu wrote to the store");

                // The counter-check: a real change must bring the file back, otherwise the test
                // would also pass with a store that had stopped writing.
                _rig.Menu.Music_slider!.Value = 0.5f;
                Runtime.Step(1 / 60f);
                store.Flush();
                Assert.True(File.Exists(path), "a moved slider was not stored");
            }
        }
        finally
        {
            // Comes after the using block has disposed the store, so nothing is still using the
            // file when the folder goes.
            folder.Delete(recursive: true);
        }
    }
}
