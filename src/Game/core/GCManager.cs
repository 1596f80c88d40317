using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Core;

/// <summary>
/// The object containers lent to every effect. <see cref="Active"/> and <see cref="ActiveEff"/> hold objects in use,
/// <see cref="PlayerGC"/> dead avatars, <see cref="TrapGC"/> placed traps; the other eight are pools of parked,
/// inactive objects of one kind each (see <see cref="Take"/> and <see cref="Park"/>).
/// </summary>
public sealed class GCManager : Component
{
    public Transform Active = null!;
    public Transform ActiveEff = null!;
    public Transform ShutterGC = null!;
    public Transform BangGC = null!;
    public Transform FlareGC = null!;
    public Transform ItemGC = null!;
    public Transform PlayerGC = null!;
    public Transform SpwanEffGC = null!;
    public Transform FindEffGC = null!;
    public Transform GasGC = null!;
    public Transform TrapGC = null!;
    public Transform FlourGC = null!;

    /// <summary>
    /// Takes a parked object: the pool's first child moves under <paramref name="inUse"/> and is switched on; when
    /// the pool is empty a new one is made from <paramref name="template"/> under <paramref name="inUse"/>.
    /// Null only when the template is unknown.
    /// </summary>
    public static GameObject? Take(Transform pool, Transform inUse, string template)
    {
        if (pool.childCount > 0)
        {
            var parked = pool.GetChild(0).gameObject;
            parked.transform.SetParent(inUse);
            parked.SetActive(true);
            return parked;
        }
        return EngineObject.Instantiate(template, inUse);
    }

    /// <summary>
    /// <see cref="Take(Transform, Transform, string)"/> at a world position, placed there before it is switched on, so
    /// that what it starts when it wakes (a sound, a pulse) starts in the right place.
    /// </summary>
    public static GameObject? Take(Transform pool, Transform inUse, string template, Vector3 at)
    {
        if (pool.childCount > 0)
        {
            var parked = pool.GetChild(0).gameObject;
            parked.transform.Position = at;
            parked.transform.SetParent(inUse);
            parked.SetActive(true);
            return parked;
        }
        return EngineObject.Instantiate(template, at, Quaternion.Identity, inUse);
    }

    /// <summary>Parks an object in its pool: it moves under the pool and is switched off. Parked objects are never destroyed.</summary>
    public static void Park(GameObject obj, Transform pool)
    {
        if (!obj.Exists()) return;
        obj.transform.SetParent(pool);
        obj.SetActive(false);
    }

    /// <summary>Takes by name from a pool that hands out different kinds (slot icons): the first parked child of that name.</summary>
    public static GameObject? TakeNamed(Transform pool, Transform inUse, string template, string childName)
    {
        foreach (var child in pool.Children)
        {
            if (child.gameObject.name != childName) continue;
            var parked = child.gameObject;
            parked.transform.SetParent(inUse);
            parked.SetActive(true);
            return parked;
        }
        return EngineObject.Instantiate(template, inUse);
    }
}
