using System.Numerics;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// Chooses a frame's lights within the graphics level's budget. Directional lights reach everything and come first.
/// A light whose reach does not touch the view lights nothing on screen, so it takes no place in the budget. The
/// others are ranked by how close the edge of their reach comes to the eye: the light the player holds and what
/// stands near the player win over lights across the map.
/// </summary>
internal static class LightPicker
{
    /// <summary>Fills <paramref name="into"/> with indices into <paramref name="lights"/>, best first.</summary>
    /// <param name="sees">Whether a sphere touches the view; null takes every light as seen.</param>
    public static void Pick(ReadOnlySpan<LightReach> lights, Vector3 eye, int budget, Func<Vector3, float, bool>? sees,
        List<int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (budget <= 0) return;
        for (var i = 0; i < lights.Length; i++)
            if (lights[i].Everywhere) into.Add(i);
        var directional = into.Count;
        for (var i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.Everywhere) continue;
            if (sees is not null && !sees(l.Position, l.Range)) continue;
            into.Add(i);
        }
        // Insertion sort: a frame has tens of lights, and this allocates nothing.
        for (var i = directional + 1; i < into.Count; i++)
        {
            var index = into[i];
            var key = Key(lights[index], eye);
            var j = i - 1;
            while (j >= directional && Key(lights[into[j]], eye) > key)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = index;
        }
        if (into.Count > budget) into.RemoveRange(budget, into.Count - budget);
    }

    private static float Key(LightReach l, Vector3 eye) => Vector3.Distance(eye, l.Position) - l.Range;
}
