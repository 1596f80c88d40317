/*
 * Holds the item ids in ItemList and mirrors them by index into the frames in Slot, where a
 * frame's first child is its icon. addItem appends and draws one slot; removals change the list
 * first and then let refreshSlots bring the frames in line. An item icon's name is its id as text,
 * which is how a wrong icon is noticed. The light is handled apart: its icon is created and
 * destroyed, not pooled.
 */
using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Items;

/// <summary>
/// The local player's up to four items and one light, and the slot frames, icons and light icon kept in step
/// with them. Icons move between the frames and the icon pool and are never destroyed.
/// </summary>
public sealed class ItemManager : Component
{
    public const int SlotCount = 4;
    public const string ItemIconPrefix = "Item/UI/Item/";
    public const string FlashIconPrefix = "Item/UI/Flash/";
    private static readonly Vector3 IconPlace = new(0, 0, -100);
    private static readonly Vector3 PoolPlace = new(500, 0, 500);

    public GameObject FlashSlot = null!;
    public GameObject FlashOBJ = null!;
    public readonly List<int> ItemList = new();
    public GameObject[] Slot = new GameObject[SlotCount];
    public UISprite[] SlotTexture = new UISprite[SlotCount];

    private static MainManager MM => MainManager.MM;

    /// <summary>
    /// A fifth item is dropped without a message, since the list is checked before the texts are
    /// shown. The same id may be held more than once.
    /// </summary>
    public void addItem(int id)
    {
        if (ItemList.Count >= SlotCount) return;
        var mm = MM;
        mm.UI.Alert2.addText(mm.Lang.getLang(ItemKinds.NameKey(id)), 3);
        mm.UI.Info.addText(mm.Lang.getLang(ItemKinds.InfoKey(id)), 6);
        // Must come before Add: Count is still the index of the new item here.
        showSlotIcon(id, ItemList.Count);
        ItemList.Add(id);
    }

    public void useItem(int slot) => removeItemAt(slot);

    /// <summary>
    /// Later items move down one slot. With 5, 2, 7 held, removing slot 0 leaves 2, 7: frame 0 is
    /// empty and gets 2, frame 1 swaps its 2 for 7, and frame 2 gives back its 7 and is hidden. A
    /// slot outside the list is ignored.
    /// </summary>
    public void removeItemAt(int slot)
    {
        if (slot < 0 || slot >= ItemList.Count) return;
        ItemList.RemoveAt(slot);
        if (Icon(slot) is { } icon) returnIcon(icon);
        refreshSlots();
    }

    public void ClearItem()
    {
        if (FlashSlot is not null)
            foreach (var icon in FlashSlot.transform.Children.ToArray()) Destroy(icon.gameObject);
        FlashOBJ?.SetActive(false);
        if (MM.Controll.FlashFill is { } fill) fill.FillAmount = 1;
        foreach (var s in SlotTexture)
            if (s is not null) s.FillAmount = 1;
        ItemList.Clear();
        // The list is empty by now, so each frame counts as unused: its icon goes back to the pool
        // and it is hidden.
        refreshSlots();
    }

    public void addFlash(int type)
    {
        if (FlashSlot is null) return;
        foreach (var old in FlashSlot.transform.Children.ToArray()) Destroy(old.gameObject);
        FlashOBJ?.SetActive(true);
        // HeldLightIcon reads the type back from the end of this icon's name, so the name must be
        // left as it is.
        var icon = Instantiate(FlashIconPrefix + type, FlashSlot.transform);
        if (icon is null) return;
        icon.transform.LocalScale = Vector3.One;
        icon.transform.LocalPosition = IconPlace;
    }

    /// <summary>The light type whose icon the light slot shows; 0 for none.</summary>
    public int HeldLightIcon => FlashSlot is not null && FlashSlot.transform.childCount > 0
        && FlashSlot.transform.GetChild(0).gameObject.name.Split('/')[^1] is var n
        && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;

    private void refreshSlots()
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (Slot[slot] is not { } frame) continue;
            var icon = Icon(slot);
            if (slot >= ItemList.Count)
            {
                if (icon is not null) returnIcon(icon);
                frame.SetActive(false);
            }
            else if (icon is null)
            {
                showSlotIcon(ItemList[slot], slot);
            }
            else if (icon.name != Name(ItemList[slot]))
            {
                returnIcon(icon);
                showSlotIcon(ItemList[slot], slot);
            }
        }
    }

    private void showSlotIcon(int id, int slot)
    {
        if (slot >= SlotCount || Slot[slot] is not { } frame) return;
        frame.SetActive(true);
        if (Icon(slot) is { } existing) returnIcon(existing);
        var icon = GCManager.TakeNamed(MM.GC.ItemGC, frame.transform, ItemIconPrefix + id, Name(id));
        if (icon is null) return;
        // refreshSlots compares this name with the id; an icon left with another name would be
        // swapped out at each refresh.
        icon.name = Name(id);
        icon.transform.LocalScale = Vector3.One;
        icon.transform.LocalPosition = IconPlace;
    }

    private static void returnIcon(GameObject icon)
    {
        // Leaving the frame frees its first child place, which Icon reads to decide whether the
        // slot is filled.
        icon.transform.SetParent(MM.GC.ItemGC);
        icon.transform.Position = PoolPlace;
        icon.SetActive(false);
    }

    /// <summary>
    /// Does no range check itself; callers keep the slot within 0 to 3.
    /// </summary>
    private GameObject? Icon(int slot)
        => Slot[slot] is { } frame && frame.transform.childCount > 0 ? frame.transform.GetChild(0).gameObject : null;

    private static string Name(int id) => id.ToString(CultureInfo.InvariantCulture);
}
