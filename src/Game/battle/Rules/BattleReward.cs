/// <summary>
/// The coins one battle pays: the kill coins, and on a win those times the video factor, which a video watched
/// to the end (or ads switched off for the player) sets from the multiplier; a loss pays <see cref="LOSS_COINS"/>.
/// The HUD's coin counter, the HUD, the final panel and the battle controller all read this one account.
/// </summary>
public sealed class BattleReward
{
    public const int LOSS_COINS = 100;

    float _keffFullVideo;
    float _keffWin;

    public BattleReward(RewardMultiplier multiplier, bool adsOff)
    {
        Multiplier = multiplier;
        _keffFullVideo = adsOff ? multiplier.VideoFactor : 0f;
    }

    /// <summary>The multiplier sequence this battle reads and, when left, moves on.</summary>
    public RewardMultiplier Multiplier { get; }

    /// <summary>Coins earned by kills so far.</summary>
    public int KillCoins => _coinValue;
    int _coinValue;

    /// <summary>0, or what a watched video (or ads switched off) multiplies in.</summary>
    public float VideoFactor => _keffFullVideo;

    /// <summary>True once the battle has been decided.</summary>
    public bool Decided { get; private set; }

    public void AddKill(int coins) => _coinValue += coins;

    public void Decide(bool isWin)
    {
        _keffWin = isWin ? 1f : 0f;
        Decided = true;
    }

    /// <summary>What leaving pays now. Until the battle is decided it reads as a loss.</summary>
    public int Coins
    {
        get
        {
            if (_keffWin < float.Epsilon) return LOSS_COINS;
            // Single precision as ever, then halves to the even neighbour.
            float v = _keffWin * KillCoins * (_keffFullVideo + 1f);
            return (int)Math.Round((double)v, MidpointRounding.ToEven);
        }
    }

    public void VideoWatched() => _keffFullVideo = Multiplier.VideoFactor;

    /// <summary>A video closed early: with nothing to pay the offer is withdrawn (true), else it stays.</summary>
    public bool VideoSkipped()
    {
        if (Coins != 0) return false;
        _keffFullVideo = 0f;
        return true;
    }
}
