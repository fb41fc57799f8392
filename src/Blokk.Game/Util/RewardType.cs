namespace Blokk.Game.Util;

/// <summary>Kinds of flying rewards (shared with the reward dialogs); only <see cref="COIN"/> adds to the wallet when it lands.</summary>
public enum RewardType
{
    HINT = 0,
    BOMB = 1,
    COIN = 7,
}
