/*
 * Gives each skin, decoration and badge a template name and registers a factory that builds it.
 * Register runs the registration under a lock and remembers that it finished; each factory then
 * asks its context for a root object and hands it to CharacterRig, DecorationBuilder or
 * BadgeBuilder. The name methods are shared by registration and by TemplateNames, so both spell
 * the same keys.
 */
using System.Globalization;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Registers the skin, decoration and badge templates. Safe to call more than once.</summary>
public static class CharacterContent
{
    /// <summary>
    /// A number follows each prefix directly, so the trailing space or slash is part of the key:
    /// "Player/Skin/Skin 12", "Player/CharGrade/7".
    /// </summary>
    public const string SkinPrefix = "Player/Skin/Skin ";
    public const string DecoPrefix = "Player/Deco/Deco ";
    public const string RarityPrefix = "Player/Grade/Grade ";
    public const string CharGradePrefix = "Player/CharGrade/";
    public const string FirstPlace = "Player/1st";

    /// <summary>The empty lobby slot's look.</summary>
    public const int EmptySkin = -1;

    /// <summary>
    /// Guards the registered flag and the whole of the registration.
    /// </summary>
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>
    /// The invariant culture keeps the keys the same on every machine; the empty skin's -1 would
    /// otherwise take the minus sign of the current culture.
    /// </summary>
    public static string SkinTemplate(int id) => SkinPrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string DecoTemplate(int id) => DecoPrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string RarityTemplate(int grade) => RarityPrefix + grade.ToString(CultureInfo.InvariantCulture);
    public static string CharGradeTemplate(int grade) => CharGradePrefix + grade.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every template name this registers.</summary>
    public static IEnumerable<string> TemplateNames()
    {
        // These ranges mirror the loops in RegisterAll, so a change to one must be made in the
        // other.
        for (var id = EmptySkin; id < SkinCatalogue.Count; id++) yield return SkinTemplate(id);
        for (var id = 0; id < DecorationCatalogue.Count; id++) yield return DecoTemplate(id);
        for (var g = 1; g <= 3; g++) yield return RarityTemplate(g);
        for (var g = 1; g <= StaticManager.MaxGrade; g++) yield return CharGradeTemplate(g);
        yield return FirstPlace;
    }

    public static void Register()
    {
        // A second caller waits here until the first has finished, then returns. The flag is set
        // last, so if registration throws, the next call starts it again from the beginning.
        lock (gate)
        {
            if (registered) return;
            RegisterAll();
            registered = true;
        }
    }

    private static void RegisterAll()
    {
        for (var id = EmptySkin; id < SkinCatalogue.Count; id++)
        {
            // A for loop has one variable for all its rounds, and the factory may run after the
            // loop has moved on. Without this copy, it would then see a later id than the one in
            // its name.
            var skin = id;
            TemplateRegistry.RegisterShared(SkinTemplate(id), ctx =>
            {
                var go = ctx.Root();
                CharacterRig.CreateSkin(go, skin);
                return go;
            });
        }
        for (var id = 0; id < DecorationCatalogue.Count; id++)
        {
            var deco = id;
            // The look is fetched inside the factory, so registering alone doesn't read the
            // catalogue entry.
            TemplateRegistry.RegisterShared(DecoTemplate(id), ctx => BuildDeco(ctx.Root(), DecorationCatalogue.Get(deco)));
        }
        for (var g = 1; g <= 3; g++)
        {
            var grade = g;
            TemplateRegistry.RegisterShared(RarityTemplate(g), ctx =>
            {
                var go = ctx.Root();
                BadgeBuilder.Rarity(go.transform, grade);
                return go;
            });
        }
        for (var g = 1; g <= StaticManager.MaxGrade; g++)
        {
            var grade = g;
            TemplateRegistry.RegisterShared(CharGradeTemplate(g), ctx =>
            {
                var go = ctx.Root();
                BadgeBuilder.CharGrade(go.transform, grade);
                return go;
            });
        }
        TemplateRegistry.RegisterShared(FirstPlace, ctx =>
        {
            var go = ctx.Root();
            BadgeBuilder.FirstPlace(go.transform);
            return go;
        });
    }

    /// <summary>A decoration object with its <see cref="Deco"/> description, its placement taken from its kind.</summary>
    public static GameObject BuildDeco(GameObject root, DecorationLook look)
    {
        // Copies the look's id, slot and placement onto the component, then builds the visible
        // shapes under the same root, which it returns for the registry.
        var deco = root.AddComponent<Deco>();
        deco.ItemID = look.Id;
        deco.EquipPosition = look.EquipPosition;
        (deco.Position, deco.Rotation) = look.Placement;
        DecorationBuilder.Build(look, root.transform);
        return root;
    }
}
