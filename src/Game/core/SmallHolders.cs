using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Core;

/// <summary>Thirteen numbered fields kept by the scene; nothing reads them.</summary>
public sealed class ServerID : Component
{
    public int s1 = 1, s2 = 2, s3 = 3, s4 = 4, s5 = 5, s6 = 6, s7 = 7, s8 = 8, s9 = 9, s10 = 10, s11 = 11, s12 = 12, s13 = 13;
}

/// <summary>The skin the scene starts with; nothing reads it.</summary>
public sealed class SkinInfo : Component
{
    public int DefaultSkin;
}

/// <summary>On every skin template: its rarity badge (1 to 3 show one) and the rig the animator takes with it.</summary>
public sealed class Skintype : Component
{
    public int grade;
    public Rig? avatar;
}

/// <summary>Marks its object to survive scene loads, on its first frame.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
