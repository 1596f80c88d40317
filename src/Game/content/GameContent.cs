/*
 * Sets up the game's content in the engine's registries through one entry point, Register. It
 * names the collision layers, binds the two scene numbers to their builders, then calls the
 * Register method of each content group, EffectTemplates among them. The constants are the shared
 * keys by which other code refers to these scenes, layers and templates.
 */
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Content;

/// <summary>Registers the game's scenes, templates and layers with the engine. Safe to call more than once.</summary>
public static class GameContent
{
    public const int SplashScene = 0;
    public const int MainScene = 1;
    public const string GraphicTemplate = "Graphic";
    public const string AnalyticsTemplate = "AnalyticsTracker";

    public const int PlayerLayer = 8;
    public const int NPlayerLayer = 9;
    public const int ActiveItemLayer = 10;
    public const int ItemLayer = 11;

    private static readonly object gate = new();
    private static bool registered;

    /// <summary>
    /// Runs once under the lock; later calls return at the flag. EffectTemplates.Register takes its
    /// own lock inside this one, so code holding that lock must not call back into here from
    /// another thread.
    /// </summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;

            // The numbers must stay distinct, since builders assign them directly, as Thrown does
            // with ActiveItemLayer.
            Layers.Define(PlayerLayer, "Player");
            Layers.Define(NPlayerLayer, "nPlayer");
            Layers.Define(ActiveItemLayer, "ActiveItem");
            Layers.Define(ItemLayer, "Item");

            SceneManager.RegisterShared(SplashScene, Scenes.SplashSceneBuilder.Build);
            SceneManager.RegisterShared(MainScene, Scenes.MainSceneBuilder.Build);

            TemplateRegistry.RegisterShared(GraphicTemplate, ctx =>
            {
                var go = ctx.Root();
                go.AddComponent<GraphicsSetting>();
                return go;
            });
            MatchTemplates.Register();
            MapTemplates.Register();
            TutorialTemplates.Register();
            PickupTemplates.Register();
            EffectTemplates.Register();
            Characters.CharacterContent.Register();
            RewardTemplates.Register();
            Audio.SoundLibrary.Register();
            TemplateRegistry.RegisterShared(AnalyticsTemplate, ctx =>
            {
                var go = ctx.Root();
                go.AddComponent<AnalyticsTracker>();
                return go;
            });
        }
    }
}
