/*
 * Builds a menu scene in code and records what the mode scenes would receive from it. The
 * constructor just registers scenes; Enter loads index 1, which runs Build and sets Menu, and then
 * steps one tick. When a mode scene loads, it adds the current Menu_bull statics to Loaded. Each
 * Enter builds a new menu, so a reference from an earlier Enter is out of date, while Loaded keeps
 * growing for the life of the rig.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Menu;

/// <summary>
/// A menu scene of bare objects (nine pages, five bulls with camera marks, the three level lists,
/// sliders and labels) registered as build index 1, and stand-in mode scenes 2 to 5 that note the
/// hand-over statics they were loaded with.
/// </summary>
public sealed class MenuRig
{
    /// <summary>
    /// Valid bull indexes run from 0 to 4, so tests also use this value as the first index out of
    /// range.
    /// </summary>
    public const int Bulls = 5;

    private readonly GameRuntime _runtime;

    public MenuRig(GameRuntime runtime, Action<Menu_bull>? configure = null)
    {
        _runtime = runtime;
        // The callback runs at each load of the menu, so configure is applied again on every
        // Enter.
        runtime.Loader.Scenes.Register(1, "Menu", rt => Build(rt, configure));
        for (int i = 2; i <= 5; i++)
        {
            // A for loop has one variable shared by all its passes. Without this copy, each lambda
            // would read i after the loop and note scene 6.
            int index = i;
            // The statics are read when the scene loads, not at registration, so the entry shows
            // what the menu handed over at that moment.
            runtime.Loader.Scenes.Register(index, "Mode" + index, _ => Loaded.Add((index, Menu_bull.StadiumLevelCounter, Menu_bull.lvlSelecter, Menu_bull.character_int)));
        }
    }

    public Menu_bull Menu { get; private set; } = null!;

    /// <summary>Mode scenes loaded so far: build index and the Stadium level, Jungle level and bull they saw.</summary>
    public List<(int Scene, int Stadium, int Jungle, int Bull)> Loaded { get; } = new();

    /// <summary>
    /// Must be called before Menu or PageShown is used, as Menu is null until Build has run. The
    /// single step gives the menu its first tick before the test sees it.
    /// </summary>
    public Menu_bull Enter()
    {
        Assert.True(_runtime.Loader.LoadSceneNow(1));
        _runtime.Step(1 / 60f);
        return Menu;
    }

    public bool PageShown(int page) => Menu.Menu_items[page]!.ActiveSelf;

    private void Build(GameRuntime rt, Action<Menu_bull>? configure)
    {
        var root = rt.CreateObject("Menu");
        var menu = root.AddComponent<Menu_bull>();
        // The position in the array is the page number that PageShown takes. Pages are not hidden
        // here, so the menu itself has to hide the ones it does not open.
        menu.Menu_items = Objects(rt, "Page", 9);
        menu.Bull_Characters = Objects(rt, "Bull", Bulls);
        menu.Bull_Characters_cam_pos = Objects(rt, "Mark", Bulls);
        // Marks stand 10 units apart along X, so bull 3 has its mark at X = 30 and no two bulls
        // share a camera position.
        for (int i = 0; i < Bulls; i++) menu.Bull_Characters_cam_pos[i]!.Transform.Position = new System.Numerics.Vector3(i * 10f, 2f, -6f);
        menu.CharacterCam = rt.CreateObject("Cam");
        menu.Junglelevels = Buttons(rt, "Jungle", 10);
        menu.Stadiumlevels = Buttons(rt, "Stadium", 5);
        menu.NewModelevels = Buttons(rt, "NewMode", 1);
        // The next buttons start hidden, so one that is visible later was shown by the menu after
        // a pick.
        menu.JungleNxtButn = Hidden(rt, "JungleNext");
        menu.StadiumNxtButn = Hidden(rt, "StadiumNext");
        menu.NewModeNextButton = Hidden(rt, "NewModeNext").AddComponent<UiButton>();
        menu.Next = rt.CreateObject("Next");
        menu.Buy_C = rt.CreateObject("Buy_C");
        menu.Buy_Box = rt.CreateObject("Buy_Box");
        menu.Lock = rt.CreateObject("Lock");
        menu.Not_Enough_coins = Hidden(rt, "NotEnough");
        menu.Coins = rt.CreateObject("Coins").AddComponent<UiText>();
        menu.Buy = rt.CreateObject("Price").AddComponent<UiText>();
        menu.Music_slider = rt.CreateObject("Music").AddComponent<UiSlider>();
        menu.Sound_slider = rt.CreateObject("Sound").AddComponent<UiSlider>();
        menu.MusicSource = root.AddComponent<AudioSource>();
        menu.SoundSource = rt.CreateObject("Sounds").AddComponent<AudioSource>();
        // Runs after every reference is set and before the first tick, so a test can clear or
        // replace one without it being filled in again.
        configure?.Invoke(menu);
        Menu = menu;
    }

    private static SceneObject?[] Objects(GameRuntime rt, string name, int count)
    {
        var objects = new SceneObject?[count];
        for (int i = 0; i < count; i++) objects[i] = rt.CreateObject(name + i);
        return objects;
    }

    private static UiButton?[] Buttons(GameRuntime rt, string name, int count)
    {
        var buttons = new UiButton?[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = rt.CreateObject(name + i).AddComponent<UiButton>();
            // Buttons start locked, so an open one in a test was opened by the menu or by the test
            // itself.
            buttons[i]!.Interactable = false;
        }
        return buttons;
    }

    private static SceneObject Hidden(GameRuntime rt, string name)
    {
        var o = rt.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
