/*
 * Guards the constant tables and numbers in StaticManager that other code indexes into or
 * calculates with, so that an edit which breaks their relations is caught here.
 */
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Core;

public class StaticManagerTests
{
    /// <summary>
    /// The pool sizes add up to 186. With 169 left out, that matches the 187 ids from 0 to 186, so
    /// a skin that is missing, repeated or out of range fails.
    /// </summary>
    [Fact]
    public void Skin_pools_cover_every_skin_but_169_exactly_once()
    {
        var pools = new[] { StaticManager.Skin0, StaticManager.Skin1, StaticManager.Skin2, StaticManager.Skin3 };
        Assert.Equal(new[] { 58, 78, 37, 13 }, pools.Select(p => p.Length));

        var all = pools.SelectMany(p => p).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        var expected = Enumerable.Range(0, StaticManager.PlayerSkinCount).Where(i => i != 169);
        Assert.Equal(expected, all.Order());
    }

    [Fact]
    public void Skin_pools_keep_their_listed_order()
    {
        // The shop draws by index into a pool, so the order is part of the data.
        Assert.Equal(new[] { 0, 1, 2, 3, 5 }, StaticManager.Skin0[..5]);
        Assert.Equal(172, StaticManager.Skin0[^1]);
        Assert.Equal(184, StaticManager.Skin1[^1]);
        Assert.Equal(new[] { 185, 186, 74 }, StaticManager.Skin2[^3..]);
        Assert.Equal(new[] { 23, 30, 31 }, StaticManager.Skin3[..3]);
    }

    /// <summary>
    /// These values are tied to each other: a new map needs its own Map_X entry, and the cast drops
    /// the fraction, so GameWaitTime must stay at 40 or more and below about 43.3 to give 12.
    /// </summary>
    [Fact]
    public void Derived_numbers_come_out_as_the_game_uses_them()
    {
        Assert.Equal(13, StaticManager.Map_X.Length);
        Assert.Equal(StaticManager.MapCount, StaticManager.Map_X.Length);
        Assert.Equal(700f, StaticManager.Map_X[12]);
        Assert.IsType<byte>(StaticManager.MaxRoomUser);
        Assert.Equal(30f, StaticManager.FireCreateTime - StaticManager.MaxRoomUser);
        Assert.Equal(12, (int)(StaticManager.GameWaitTime * 0.3f));
    }

    /// <summary>
    /// A length of 36 pins the hyphenated form without braces.
    /// </summary>
    [Fact]
    public void Server_key_is_a_guid_in_text()
    {
        Assert.True(GameSettings.IsGuidText(StaticManager.ServerKey));
        Assert.Equal(36, StaticManager.ServerKey.Length);
    }
}
