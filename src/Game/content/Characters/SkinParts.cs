namespace Lurkwell.Game.Content.Characters;

/// <summary>The creature a skin is: it brings its ears, tail and face.</summary>
public enum Species { Kid, Cat, Bunny, Bear, Fox, Mouse, Dog, Panda, Frog, Chick, Robot, Alien, Imp, Dino, Penguin, Monkey }

/// <summary>The print on the clothes.</summary>
public enum SkinPattern { Plain, Stripes, Pinstripes, Dots, TwoTone, Checks, Zigzag, Stars, Hearts, Belly, Diamonds }

public enum HatKind { None, Cap, Beanie, TopHat, Witch, Party, Beret, Bow, Flower, Sprout, Headband }

public enum HairKind { None, Bob, Spiky, Ponytail, Buns, Mohawk, Fringe, Pigtails, Curl, Afro }

public enum MaskKind { None, Glasses, Shades, Bandit, Goggles, Moustache, Eyepatch, ClownNose, Bandana, Monocle }

public enum EyeStyle { Round, Sparkly, Sleepy, Tall }

/// <summary>The shape of the body: a bean, a round ball or a block.</summary>
public enum BodyShape { Bean, Round, Block }
