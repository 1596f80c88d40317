/*
 * Carries out the player's single actions: the punch, the light beam, tap pick-ups, the four item
 * slots, and the heals and trap that hold the player for a time. The punch, beam and item presses
 * first need a living own avatar, then no running action, then a finished cooldown, and only after
 * that reach the network views. Their three cooldowns are set here and counted down by
 * FixedUpdate. A timed action shows the counter object, which makes ActionShown true and locks the
 * others, until the matching end method hides it again.
 */
using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Online.Network;

namespace Lurkwell.Game.Player;

public sealed partial class ControllManager
{
    /// <summary>
    /// FixedUpdate fills the button with 1 - 0.6667 * PunchTime, and 0.6667 is 1 / 1.5, so a new
    /// cooldown needs a new factor there.
    /// </summary>
    public const float PunchCooldown = 1.5f;
    public const float PunchReach = 2.2f;
    public const float PunchPower = 20f;
    public const float PunchReveal = 0.6f;
    public const float PunchHeight = 1.25f;
    public const float PunchSpread = 0.16f;
    /// <summary>
    /// The slot fill in FixedUpdate uses the factor 0.333, one third, which belongs to these 3
    /// seconds; change both together.
    /// </summary>
    public const float ItemCooldown = 3f;
    /// <summary>
    /// This length is measured from the camera, while PickReach is measured from the avatar's eye,
    /// so a hit must pass both.
    /// </summary>
    public const float PickRay = 5f;
    public const float PickReach = 4f;
    public const float TrapHold = 5f;
    public const int HealAmount = 50;
    public const string SpeedUpTemplate = "Item/Player/Item/Active/SpeedUp";

    /// <summary>What the last punch was sent to (for the record of a match; null when it struck nobody).</summary>
    public Player_Controller? LastPunchTarget { get; private set; }

    /// <summary>
    /// The swing is sent and the cooldown started before a target is sought, so a miss costs as
    /// much as a hit.
    /// </summary>
    public void Punch()
    {
        if (Living is not { } pc) return;
        if (ActionShown)
        {
            Refuse();
            InfoLine("another_action", 2);
            return;
        }
        if (PunchTime > 0)
        {
            Refuse();
            return;
        }
        // Cleared ahead of the returns below, so a miss or a struck team mate leaves null and not
        // the target of an earlier punch.
        LastPunchTarget = null;
        AvatarCalls.Punch.Send(pc.pv);
        PunchTime = PunchCooldown;
        var mm = MM;
        // Until GameStart exists a punch is only a swing: it is shown and cools down, but nobody
        // is searched for or hurt.
        if (!mm.Game.GameStart.Exists()) return;

        var target = PunchTarget(pc);
        if (target is null) return;
        if (mm.Game.Team && target.Team == pc.Team) return;
        LastPunchTarget = target;
        // The spread of 15 percent either way turns a power of 20 into 17 to 23.
        var power = PunchPower * Rng.Range(0.85f, 1.15f);
        if (target.pv is { } view) AvatarCalls.DealShutter.Send(view, pc.pv.ViewID, power, PunchReveal, true);
    }

    /// <summary>
    /// The first of three rays (left, middle, right of the chest, world offsets) that strikes an avatar; a ray
    /// that meets anything else passes to the next. Rays start inside the puncher, whose capsule they ignore.
    /// </summary>
    public Player_Controller? PunchTarget(Player_Controller pc)
    {
        var physics = PhysicsWorld.Of(World);
        // Aiming along the view makes the punch follow the look up and down; the body's forward is
        // only the fallback.
        var dir = pc.viewPort is { } view ? view.Forward : pc.transform.Forward;
        foreach (var dx in new[] { -PunchSpread, 0f, PunchSpread })
        {
            var origin = pc.transform.Position + new Vector3(dx, PunchHeight, 0);
            if (!physics.Raycast(origin, dir, out var hit, PunchReach, _cullingMask)) continue;
            var layer = hit.gameObject.layer;
            if (layer != GameContent.PlayerLayer && layer != GameContent.NPlayerLayer) continue;
            var target = hit.collider.GetComponentInParent<Player_Controller>();
            if (target is not null && target != pc) return target;
        }
        return null;
    }

    /// <summary>The light-beam shot.</summary>
    public void Shutter()
    {
        if (Living is not { } pc) return;
        if (ActionShown)
        {
            Refuse();
            InfoLine("another_action", 2);
            return;
        }
        // An avatar without PE counts as type 0 and gets the same message as one without a light.
        var type = pc.PE?.getFlashType() ?? 0;
        if (type == 0)
        {
            InfoLine("not_flash", 2);
            return;
        }
        if (reFlashtime > 0)
        {
            Refuse();
            return;
        }
        // A type other than 0 proves that PE is there; flash must be set too whenever getFlashType
        // is not 0. The wait comes from the held light, and FixedUpdate drops it to 0 if that
        // light is gone.
        reFlashtime = pc.PE!.flash!.reFlashTime;
        var hand = pc.PE.RHand is { } rh ? rh.Position : pc.transform.Position;
        // The beam starts slightly behind the hand, or behind the avatar's own position when it
        // has no right hand.
        var start = hand - pc.transform.Forward * (pc.Turorial ? 0.15f : 0.17f);
        AvatarCalls.ShotShutter.Send(pc.pv, start, type);
    }

    /// <summary>A tap at a screen point (pixels from the bottom-left): pick up the light or item it lands on.</summary>
    public void Hit(Vector3 vvv)
    {
        if (Living is not { } pc) return;
        var mm = MM;
        // On a 1920-pixel-wide screen with the default "Controller" value of 800, X must be above
        // 480 and Y below 1344. The PickUp press aims at the screen centre, 960 by 540 at 1080
        // lines, and so passes.
        if (!(vvv.X > screenfixedWidth && vvv.Y < screenfixedHeight)) return;
        var rig = mm.Camera.cam;
        if (rig is null) return;
        var fov = rig.gameObject.GetComponent<Camera>()?.FieldOfView ?? 60f;
        var (origin, dir) = ControlMath.ScreenRay(rig, fov, World.Platform.ScreenWidth, World.Platform.ScreenHeight,
            new Vector2(vvv.X, vvv.Y));
        // Pick-ups are triggers, so walkers and thrown items pass through them; the pick ray still finds them.
        if (!PhysicsWorld.Of(World).Raycast(origin, dir, out var hit, PickRay, itemPickLayer, QueryTriggerInteraction.Collide)) return;
        // Stops 0.1 short of the surface on the camera's side: a hit at distance 3 gives the point
        // at 2.9. The reach test and the map message both use this point.
        var point = origin + dir * (hit.distance - 0.1f);
        var eye = pc.viewPort?.Position ?? pc.transform.Position;
        if (Vector3.Distance(point, eye) >= PickReach) return;

        var picked = Tagged(hit.gameObject);
        switch (picked?.tag)
        {
            case "Flash":
                var light = picked.GetComponent<Flash>() ?? picked.GetComponentInChildren<Flash>();
                // Leaving here skips the Destroy below, so a tagged object without its component
                // stays in the world.
                if (light is null) return;
                pc.PE?.setFlash(light.FlashType);
                Alert2Line(ItemKinds.LightNameKey(light.FlashType), 3);
                break;
            case "Item":
                // Four items fill the four slots; the return leaves the fifth lying where it is.
                if (mm.Item.ItemList.Count > 3)
                {
                    Alert2Line("item_full", 2);
                    return;
                }
                var item = picked.GetComponent<Item>() ?? picked.GetComponentInChildren<Item>();
                if (item is null) return;
                mm.Item.addItem(item.Itemtype);
                break;
            default:
                Alert2Line("not_item", 3);
                return;
        }
        // Only a successful pick-up gets this far. The object goes locally first, then the map's
        // view is told the point, not an object id.
        Destroy(picked);
        if (mm.Map.map is { } map && map.Exists() && map.pv is { } mapView)
            MapCalls.GetItemDelete.Send(mapView, point);
    }

    /// <summary>The pick-up a collider belongs to: the nearest of it and its parents tagged as one.</summary>
    private static GameObject? Tagged(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.tag is "Flash" or "Item") return t.gameObject;
        // With no tagged parent the hit object itself is returned, and its tag leads Hit to the
        // "not_item" message.
        return go;
    }

    public void ItemUse1() => ItemUse(0);
    public void ItemUse2() => ItemUse(1);
    public void ItemUse3() => ItemUse(2);
    public void ItemUse4() => ItemUse(3);

    public void ItemUse(int slot)
    {
        if (Living is not { } pc) return;
        var mm = MM;
        if (ActionShown)
        {
            InfoLine("another_action", 2);
            return;
        }
        if (reItemtime > 0)
        {
            Refuse();
            return;
        }
        // Checked before the cooldown is set, so a press during a restart costs no waiting time.
        if (mm.Game._restart) return;
        reItemtime = ItemCooldown;
        // From here the cooldown runs whatever happens; an empty slot simply ends the press.
        var items = mm.Item.ItemList;
        if (slot < 0 || slot >= items.Count) return;
        try
        {
            // A failure is logged and the press dropped; the cooldown already set keeps running.
            UseHeld(pc, mm, slot, items[slot]);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            World.Log.Debug($"Item use of slot {slot} dropped: {ex.Message}");
        }
    }

    private void UseHeld(Player_Controller pc, MainManager mm, int slot, int id)
    {
        var start = pc.transform.Position + pc.transform.Up * 1.2f + pc.transform.Forward * 0.1f;
        var dir = pc.viewPort is { } view ? view.Forward : pc.transform.Forward;
        // Guards the table lookup below; an unknown id leaves the slot as it was.
        if (!ItemKinds.IsItem(id)) return;
        switch (ItemKinds.Items[id].Action)
        {
            case Content.Items.ItemAction.Shot:
                AvatarCalls.ShotFlare.Send(pc.pv, start, dir, id);
                break;
            case Content.Items.ItemAction.SpeedUp:
                var drink = Instantiate(SpeedUpTemplate, pc.transform);
                // When the template gives no object the drink is still used up, because the case
                // goes on to useItem.
                if (drink is not null)
                {
                    drink.transform.LocalPosition = new Vector3(0, 1, 0);
                    drink.transform.LocalScale = new Vector3(0.5f);
                }
                break;
            case Content.Items.ItemAction.Heal:
                Heal(slot);
                // Returns instead of breaking because Heal calls useItem itself; a break would
                // call it twice for one press. Heal2 follows the same rule.
                return;
            case Content.Items.ItemAction.Trap:
                // The id is drawn once here and sent with the call, so receivers need not choose
                // their own.
                var trapId = Rng.Range(PeerValues.MinTrapId, PeerValues.MaxTrapId + 1);
                AvatarCalls.ShotTrap.Send(pc.pv, start, dir, trapId);
                break;
            case Content.Items.ItemAction.Mine:
                AvatarCalls.ShotMine.Send(pc.pv, start, dir);
                break;
            case Content.Items.ItemAction.Heal2:
                Heal2(slot);
                return;
            default:
                return;
        }
        // Comes after the send, so an exception on the way leaves the item in its slot.
        mm.Item.useItem(slot);
    }

    /// <summary>The first-aid kit: a 5-s hold, then +50 health.</summary>
    public void Heal(int itemslot)
    {
        if (Living is not { } pc) return;
        var mm = MM;
        if (ActionShown)
        {
            Refuse();
            InfoLine("another_action", 2);
            return;
        }
        // From here ActionShown holds, which stops walking and other actions for the length of the
        // heal.
        ShowCounter(true);
        ActionCounter?.SetActionHeal(StaticManager.HealTime);
        if (!pc.Turorial) AvatarCalls.SightHeal.Send(pc.pv, StaticManager.HealTime);
        // The kit is spent at the start of the hold, while the health only arrives in HealEnd.
        mm.Item.useItem(itemslot);
        pc.SetAnimatorBool("Heal", true);
    }

    /// <summary>The syringe: a 3-s hold, then the slow heal; refused while the last one still heals.</summary>
    public void Heal2(int itemslot)
    {
        if (Living is not { } pc) return;
        var mm = MM;
        if (ActionShown)
        {
            Refuse();
            InfoLine("another_action", 2);
            return;
        }
        // A refusal keeps the syringe, but when the press came through ItemUse the 3-second item
        // cooldown is already running.
        if (pc.PH is { Heal2: true })
        {
            Refuse();
            InfoLine("item_info2_10", 2);
            return;
        }
        ShowCounter(true);
        ActionCounter?.SetActionHeal2(StaticManager.Heal2Time);
        if (!pc.Turorial) AvatarCalls.SightHeal2.Send(pc.pv, StaticManager.Heal2Time);
        mm.Item.useItem(itemslot);
        pc.SetAnimatorBool("Heal2", true);
    }

    /// <summary>End of the first heal's timer; an avatar that died or went meanwhile gets nothing.</summary>
    public void HealEnd()
    {
        if (Living is { } pc)
        {
            pc.SetAnimatorBool("Heal", false);
            pc.PH?.addHP(HealAmount, true);
        }
        // Stands outside the check on purpose: if the counter stayed shown for a dead avatar,
        // ActionShown would go on locking the controls.
        ShowCounter(false);
    }

    /// <summary>End of the second heal's timer; an avatar that died or went meanwhile gets nothing.</summary>
    public void Heal2End()
    {
        if (Living is { } pc)
        {
            pc.SetAnimatorBool("Heal2", false);
            // Adds no health here, unlike HealEnd; it hands over to PH, whose Heal2 flag then
            // blocks another syringe.
            pc.PH?.setHeal2();
        }
        ShowCounter(false);
    }

    /// <summary>A trap caught the own avatar: it cuts whatever runs and holds the player for 5 s.</summary>
    public void Trap()
    {
        // ActionShown being true proves that the counter exists. The old action is stopped before
        // the trap's is set, and ShowCounter then brings the object back if the stop hid it.
        if (ActionShown) ActionCounter!.ActiveStop();
        ShowCounter(true);
        ActionCounter?.SetActionTrap(TrapHold);
        Alert2Line("action_trap", TrapHold);
    }

    /// <summary>End of the trap's hold.</summary>
    public void TrapEnd() => ShowCounter(false);

    /// <summary>A stunning hit restarts the item cooldown.</summary>
    public void ItemReload() => reItemtime = ItemCooldown;

    private void ShowCounter(bool shown)
    {
        // Compares the object's own switch, whereas ActionShown also needs its parents active.
        // Without a counter nothing is shown and no action locks.
        if (ActionCounter.Exists() && ActionCounter.gameObject.activeSelf != shown) ActionCounter.gameObject.SetActive(shown);
    }

    private static void InfoLine(string key, float seconds)
    {
        MM.UI.Info.addText(MM.Lang.getLang(key), seconds);
    }

    private static void Alert2Line(string key, float seconds)
    {
        MM.UI.Alert2.addText(MM.Lang.getLang(key), seconds);
    }
}
