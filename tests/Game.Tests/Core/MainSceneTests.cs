/*
 * Checks the main scene as it is built: its central MainManager hub, the references and pool
 * containers wired into it, and how it lives across scene loads and worlds. Reflection over the
 * public fields of the hub and of GCManager lets the wiring tests cover newly added fields without
 * naming them. A second class drives the lobby by clicking its real buttons, from server choice to
 * a running match. Tests load a scene at once and then step the world where first-frame code has
 * to run.
 */
using System.Reflection;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Scenes;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Core;

public class MainSceneTests
{
    /// <summary>
    /// DeclaredOnly keeps inherited public fields out, so the list holds just what MainManager
    /// itself declares. The tests below share it.
    /// </summary>
    private static readonly FieldInfo[] HubFields =
        typeof(MainManager).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);

    /// <summary>
    /// Adding, removing, renaming or moving a public hub field fails this test, so the list here
    /// must change along with the class.
    /// </summary>
    [Fact]
    public void Hub_fields_are_declared_in_their_order()
    {
        Assert.Equal(new[]
        {
            "Game", "Camera", "Server", "Lang", "Controll", "Map", "Item", "Info", "Loby", "Window", "UI", "GC",
            "PlayerAvatar", "Cutout", "UICamera", "Music", "AD", "PlayerList", "ItemList", "JoinList", "AIList",
        }, HubFields.Select(f => f.Name));
    }

    /// <summary>
    /// A field left null is reported by name. The containers are also compared by object name, in
    /// field order, with the builder's own list, and must be twelve different transforms, so two
    /// fields wired to one container would fail even though neither is null.
    /// </summary>
    [Fact]
    public void The_main_scene_wires_every_hub_reference_and_every_container()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        Assert.NotNull(hub);
        foreach (var field in HubFields) Assert.True(field.GetValue(hub) is not null, $"{field.Name} is not wired");

        var gc = hub!.GC;
        var containers = typeof(GCManager).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Select(f => (Transform?)f.GetValue(gc)).ToList();
        Assert.Equal(12, containers.Count);
        Assert.All(containers, Assert.NotNull);
        Assert.Equal(MainSceneBuilder.GcContainers, containers.Select(c => c!.gameObject.name));
        Assert.Equal(12, containers.Distinct().Count());
    }

    /// <summary>
    /// Start of a component runs on the first step and not when it is added. The whole builder has
    /// finished by then, which is why build order does not matter to code that reads the hub in
    /// Start.
    /// </summary>
    [Fact]
    public void The_hub_is_set_before_any_first_frame_code()
    {
        using var world = TestWorld.Create();
        MainManager? seenAtStart = null;
        // Registering the same scene key again puts this builder in place of the normal one for
        // this world.
        world.Scenes.Register(GameContent.MainScene, w =>
        {
            // A component built before the hub still sees it on its first frame.
            new GameObject("Early", null, w).AddComponent<Probe>().OnStart = () => seenAtStart = MainManager.MM;
            MainSceneBuilder.Build(w);
        });
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        world.Step(0.02);
        Assert.NotNull(seenAtStart);
        Assert.Same(MainManager.MM, seenAtStart);
    }

    /// <summary>
    /// The old reference is still held after the scene is left, so the test asks Exists, which
    /// reports destruction, and does not compare with null.
    /// </summary>
    [Fact]
    public void Leaving_the_main_scene_destroys_the_hub_and_the_next_one_replaces_it()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var first = MainManager.MM;
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        Assert.False(first.Exists());
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        Assert.NotSame(first, MainManager.MM);
        Assert.True(MainManager.MM.Exists());
    }

    /// <summary>
    /// The hub is looked up in the current world. Creating the second world makes that one current,
    /// so the first has to be entered again before its hub can be read; the using block limits that
    /// to the one assertion.
    /// </summary>
    [Fact]
    public void Two_worlds_keep_their_own_hub()
    {
        using var a = TestWorld.Create();
        a.Scenes.LoadSceneNow(GameContent.MainScene);
        var hubA = MainManager.MM;
        using var b = TestWorld.Create();
        b.Scenes.LoadSceneNow(GameContent.MainScene);
        var hubB = MainManager.MM;
        Assert.NotSame(hubA, hubB);
        using (a.Enter()) Assert.Same(hubA, MainManager.MM);
    }

    [Fact]
    public void A_marked_object_survives_the_next_scene_load()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<DontDestroyObject>();
        var other = new GameObject("Other");
        // Gives the marking component a frame to run before the scene changes. The plain object
        // gets the same frame and is still destroyed, so survival comes from the component.
        world.Step(0.02);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        Assert.True(keeper.Exists());
        Assert.False(other.Exists());
    }

    /// <summary>
    /// Hands the moment of its first frame to a test through a callback.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? OnStart;
        protected override void Start() => OnStart?.Invoke();
    }
}

/// <summary>
/// Follows a player from the lobby into an offline match, checking at each click which panels open
/// and close.
/// </summary>
public class LobbyStartTests
{
    /// <summary>Start asks solo or team; on the single-player server either choice plays offline after the pause.</summary>
    [Theory]
    [InlineData("Solo", false)]
    [InlineData("Team", true)]
    public void The_start_button_asks_solo_or_team_and_either_takes_the_player_into_a_match(string choice, bool team)
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        // Looks the button up by object name under the given parent. A renamed or missing button
        // throws here, at the click that needed it.
        static Lurkwell.Engine.UI.UIButton Button(Transform parent, string name) =>
            parent.Find(name)!.gameObject.GetComponent<Lurkwell.Engine.UI.UIButton>()!;
        world.Run(0.6, 0.02); // the profile loads
        Button(hub.UI.LobyPanel.transform, "Server").Click();
        // Picks the single-player entry, as the server name checked below confirms.
        Button(hub.Window.Server.transform, "Server13").Click();
        Assert.False(hub.Window.Server.activeSelf);
        Assert.Equal(hub.Lang.getLang("server_single"), hub.Server.Servername);
        Button(hub.UI.LobyPanel.transform, "Start").Click();
        Assert.True(hub.Window.GameMode.activeSelf);
        // Start only opens the question; connecting must wait for the answer.
        Assert.False(hub.Server.Connected);

        Button(hub.Window.GameMode.transform, choice).Click();
        Assert.False(hub.Window.GameMode.activeSelf);
        Assert.True(hub.UI.Loading.activeSelf);
        // Waits for at most 80 steps of 0.02 s, or 1.6 s, and stops at the first connected frame
        // so the panel checks see the state right after connecting.
        for (var i = 0; i < 80 && !hub.Server.Connected; i++) world.Step(0.02);
        Assert.False(hub.UI.Loading.activeSelf);
        Assert.True(hub.Server.Connected);
        Assert.Equal(team, hub.Game.Team);
        Assert.True(hub.UI.GamePanel.activeSelf);
        Assert.False(hub.UI.LobyPanel.activeSelf);
        world.Run(1.5, 0.02);
        Assert.True(hub.Game.GameWait.Exists());
    }
}
