using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>
/// The component of every map template. When the map object appears on a client it lays out the mud, places
/// the local player (or the spectator camera) at a spawn point and, on the master, the bots; it receives the
/// pick-ups the master draws.
/// </summary>
public sealed class Map : Component
{
    public const string MudTemplate = "Map/Mud";
    public const string ItemTemplatePrefix = "Item/Map/Item/Item ";
    public const string FlashTemplatePrefix = "Item/Map/Flash/Flash ";
    public const string RemoverTemplate = "Player/Delete";

    public Transform Center = null!;
    public Transform ItemSpawn = null!;
    public Transform PlayerSpawn = null!;
    public Vector2 AIPosX;
    public Vector2 AIPosZ;
    public NetworkView pv = null!;

    /// <summary>What the map was built from; its look (ambient, fog) holds while the map exists.</summary>
    public Content.Maps.MapDescription? Description;

    private (Lurkwell.Engine.Rendering.Color Ambient, Lurkwell.Engine.Rendering.Color Fog, float Density)? savedLook;

    private static MainManager MM => MainManager.MM;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var mm = MM;
        var data = MapData.FromData(pv?.InstantiationData);
        transform.SetParent(mm.Map.transform);
        mm.Game.MapNumber = data?.MapNumber ?? 0;
        SpawnMud(data?.MudLayout ?? "");
        mm.Map.map = this;
        // Every client bakes: the bots walk on whoever is master, and that may change in the middle of a match.
        if (Description is not null) BakeNavigation(Description);
        if (Description is not null)
        {
            var look = Lurkwell.Engine.Rendering.RenderSettings.Of(World);
            savedLook = (look.Ambient, look.FogColor, look.FogDensity);
            Content.Maps.MapBuilder.ApplyLook(Description, World);
        }

        var own = mm.Controll.PC;
        if (own.Exists())
        {
            PlaceAtSpawn(own.transform, 0);
            var look = Center.Position - own.transform.Position;
            own.transform.Rotation = MathUtil.Euler(0, MathUtil.ToEuler(MathUtil.LookRotation(look)).Y, 0);
            own.SpawnEffect();
            // The last winner's crown is worn through the wait only.
            if (own.st1obj.Exists()) Destroy(own.st1obj);
        }
        else if (mm.Camera.cam is { } cam)
        {
            PlaceAtSpawn(cam, 10);
            cam.LookAt(Center.Position);
            var open = !mm.Game.PublicRoomChk();
            foreach (var c in mm.AIList.Children.Concat(mm.PlayerList.Children).ToArray())
            {
                if (c.gameObject.GetComponent<Player_Controller>() is not { } pc) continue;
                pc.ViewName();
                if (!open) continue;
                pc.CustomSpecter = true;
                pc.sh?.setView(5);
                pc.sh?.ViewActive();
            }
        }

        if (NetworkClient.Of(World).IsMasterClient)
            foreach (var bot in mm.AIList.Children.ToArray())
            {
                var point = SpawnPoint(0);
                if (bot.gameObject.GetComponent<Player_AI>() is { NMA: { } agent }) agent.Warp(point);
                else bot.Position = point;
            }
    }

    /// <summary>The walkable grid the computer players find their way on.</summary>
    public Lurkwell.Engine.Navigation.NavGrid? Grid { get; private set; }

    /// <summary>The rectangle around all of the map's floors, in world x and z; none for a map without a description.</summary>
    public Content.Maps.MapRect? Area => Description is { Floors.Count: > 0 } d ? Content.Maps.MapRect.Bounds(d.Floors) : null;

    private void BakeNavigation(Content.Maps.MapDescription d)
    {
        if (Area is not { } area) return;
        Grid = Lurkwell.Engine.Navigation.NavigationWorld.Of(World).Bake(new Lurkwell.Engine.Navigation.NavBakeSettings
        {
            Min = new Vector3(area.MinX, -1, area.MinZ),
            // Low enough that crate tops never count as floor.
            Max = new Vector3(area.MaxX, 0.5f, area.MaxZ),
        });
    }

    protected override void OnDestroy()
    {
        if (Grid is not null) Lurkwell.Engine.Navigation.NavigationWorld.Of(World).RemoveGrid(Grid);
        if (savedLook is not { } saved) return;
        var look = Lurkwell.Engine.Rendering.RenderSettings.Of(World);
        (look.Ambient, look.FogColor, look.FogDensity) = saved;
    }

    /// <summary>A random player spawn point moved by up to 2 m in x and z, <paramref name="height"/> above it.</summary>
    public Vector3 SpawnPoint(float height)
    {
        var count = PlayerSpawn.childCount;
        var at = count == 0 ? Center.Position : PlayerSpawn.GetChild(Rng.Range(0, count)).Position;
        return at + new Vector3(Rng.Range(-2f, 2f), height, Rng.Range(-2f, 2f));
    }

    private void PlaceAtSpawn(Transform t, float height) => t.Position = SpawnPoint(height);

    /// <summary>Lays out the mud of a "x:z#x:z#x:z#x:z#x:z" layout; a layout that breaks the format lays none.</summary>
    public void SpawnMud(string layout)
    {
        if (!MudLayout.TryParse(layout, out var patches)) return;
        foreach (var p in patches)
        {
            var mud = Instantiate(MudTemplate, transform);
            if (mud is not null) mud.transform.Position = new Vector3(p.X, 0, p.Y);
        }
    }

    /// <summary>A pick-up the master drew: kind 0 a light of type 1-4, kind 1 an item of id 0-10.</summary>
    [RemoteCall(OwnerOnly = true)]
    public void ItemGenerate(int kind, int number, Vector3 position)
    {
        if (ItemDrop.From(kind, number, position) is not { } drop) return;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        var template = (drop.Kind == ItemDrop.Light ? FlashTemplatePrefix : ItemTemplatePrefix)
            + drop.Number.ToString(CultureInfo.InvariantCulture);
        var item = Instantiate(template, MM.ItemList);
        if (item is null) return;
        item.transform.Position = position + new Vector3(0, 0.5f, 0);
        item.transform.Rotation = MathUtil.Euler(0, Rng.Range(0f, 359.9f), 0);
        item.transform.LocalScale = Vector3.One;
    }

    /// <summary>Another player picked up the item at this point: a short-lived remover clears it here.</summary>
    [RemoteCall]
    public void getItemDelete(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        Instantiate(RemoverTemplate, position, Quaternion.Identity);
    }
}
