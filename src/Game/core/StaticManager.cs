/*
 * Holds timings, limits, powers and the shop's skin tiers as shared static fields. Their
 * initialisers run together, in textual order, no later than the first read of a field. The one
 * for ServerKey goes through GameSettings.Current, so reading a plain number here can trigger the
 * settings load. The fields are readonly rather than const, so they cannot serve as case labels or
 * default arguments.
 */
namespace Lurkwell.Game.Core;

/// <summary>The game's fixed numbers. Times are seconds. Nothing here changes at run time.</summary>
public static class StaticManager
{
    /// <summary>Application id of the networking service: a deployment setting (see <see cref="GameSettings"/>).</summary>
    public static readonly string ServerKey = GameSettings.Current.ServerKey;

    public static readonly float GameWaitTime = 41;
    public static readonly float GameReadyTime = 11;
    public static readonly float RestartWaitTime = 11;
    /// <summary>
    /// Map_X below has this many entries; keep the two in step, or an index under MapCount can run
    /// past the array.
    /// </summary>
    public static readonly int MapCount = 13;
    public static readonly byte MaxRoomUser = 20;
    /// <summary>
    /// Ids run from 0 to 186. The tiers hold 58 + 78 + 37 + 13 = 186 of them, this count less the
    /// one left out, so a new skin needs a higher count and a place in one tier.
    /// </summary>
    public static readonly int PlayerSkinCount = 187;
    public static readonly int PlayerItemCount = 177;
    public static readonly float FireCreateTime = 50;
    public static readonly int MapItemCount = 10;
    public static readonly int LastFlashNumber = 5;
    public static readonly int LastItemNumber = 11;
    public static readonly float gameLightDensity = 1;

    /// <summary>
    /// Ascending but unevenly spaced, so an entry has to be looked up, not computed from its index.
    /// </summary>
    public static readonly float[] Map_X = { 20, 80, 130, 190, 250, 310, 370, 420, 450, 490, 560, 600, 700 };

    public static readonly float FlareBangPower = 50;
    public static readonly float FlashBangPower = 50;
    public static readonly float Flash_1Power = 55, Flash_1Duration = 0.45f;
    public static readonly float Flash_2Power = 45, Flash_2Duration = 1.1f;
    public static readonly float Flash_3Power = 40, Flash_3Duration = 0.7f;
    public static readonly float Flash_4Power = 60, Flash_4Duration = 2;
    public static readonly float Flash_5Power = 10;
    public static readonly float FirePower = 8;
    public static readonly float HealTime = 5;
    public static readonly float Heal2Time = 3;
    public static readonly int MaxCharacterSlot = 5;
    public static readonly int MaxGrade = 9;

    public static readonly int i1 = 1, i2 = 2, i3 = 3, i4 = 4, i5 = 5, i6 = 6, i7 = 7, i8 = 8, i9 = 9, i10 = 10,
        i11 = 11, i12 = 12, i13 = 13;

    /// <summary>Shop tier 0 (most common). The four tiers cover every skin id but 169, each id once.</summary>
    public static readonly int[] Skin0 =
    {
        0, 1, 2, 3, 5, 6, 7, 9, 10, 11, 13, 14, 15, 16, 17, 21, 26, 27, 37, 64, 65, 66, 72, 76, 77, 78, 94, 95, 96, 97,
        100, 101, 103, 105, 107, 108, 109, 110, 111, 112, 113, 114, 137, 144, 145, 146, 147, 151, 152, 155, 156, 157,
        158, 159, 161, 170, 171, 172,
    };

    public static readonly int[] Skin1 =
    {
        4, 12, 18, 19, 20, 28, 32, 33, 34, 36, 38, 40, 42, 43, 44, 46, 47, 48, 52, 53, 54, 58, 59, 60, 61, 62, 63, 67,
        68, 69, 70, 71, 73, 75, 79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90, 91, 92, 93, 98, 102, 104, 125, 127, 131,
        133, 134, 140, 153, 154, 160, 162, 163, 164, 165, 166, 173, 174, 175, 176, 177, 178, 179, 180, 181, 182, 183,
        184,
    };

    /// <summary>
    /// Not sorted: 74 comes last, so a binary search would miss it.
    /// </summary>
    public static readonly int[] Skin2 =
    {
        8, 22, 24, 25, 29, 35, 39, 41, 45, 49, 50, 51, 55, 56, 57, 99, 106, 117, 120, 124, 128, 129, 130, 132, 136, 138,
        139, 141, 143, 148, 149, 150, 167, 168, 185, 186, 74,
    };

    public static readonly int[] Skin3 = { 23, 30, 31, 115, 116, 118, 119, 121, 122, 123, 126, 135, 142 };
}
