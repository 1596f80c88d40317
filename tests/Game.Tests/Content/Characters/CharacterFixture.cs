/*
 * Builds characters for the tests: World creates the test world and registers the templates, so it
 * must be called before Make or Skin, and Make throws when a template gives nothing, which names
 * the culprit at once.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Characters;

/// <summary>A headless world with the character templates registered.</summary>
internal static class CharacterFixture
{
    public static World World()
    {
        var world = TestWorld.Create();
        CharacterContent.Register();
        return world;
    }

    public static GameObject Make(World world, string template)
        => world.Templates.Instantiate(template) ?? throw new InvalidOperationException($"{template} did not load");

    public static CharacterRig Skin(World world, int id) => Make(world, CharacterContent.SkinTemplate(id)).GetComponent<CharacterRig>()!;
}
