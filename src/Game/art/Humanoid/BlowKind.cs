namespace Game.Art;

/// <summary>How a figure attacks; the values match the game's attack kinds (BOX 0, KICK 1, SMASH 2, THROW 3).</summary>
public enum BlowKind { Box = 0, Kick = 1, Smash = 2, Throw = 3 }
