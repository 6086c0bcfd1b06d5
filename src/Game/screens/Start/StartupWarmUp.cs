using System.Diagnostics;
using Engine;
using Game.Art;
using Game.Templates.LootBox;
using Game.Templates.Market;
using Game.Templates.Modes;
using Game.Templates.Ui;

/// <summary>
/// What the start scene prepares while its first second passes and the screen stands still: the unit portraits
/// (drawn on a worker once started), the templates the first screen is built from (their icons painted with them)
/// and the music clips. Each frame takes steps until its share of time is used, at least one; what is left when
/// the second is over goes on behind the bar (the portraits) or is done when first needed (the rest), so nothing
/// is done twice.
/// </summary>
public sealed class StartupWarmUp
{
    /// <summary>Time a frame of the start scene gives to preparing, in seconds; a step already begun always ends. The
    /// screen stands still or only the bar moves, and a frame stays well under the longest the game clock follows in
    /// full.</summary>
    public const double FRAME_SHARE = 0.1;

    /// <summary>The resources each first screen is built from, the heaviest first (the mode cards' emblems one by one
    /// before the card, so no one step holds a frame long), then the music the bar loads first after the wait, then
    /// what the mode screen's first frame paints (the shop's product pictures, made when its shop starts).</summary>
    public static IReadOnlyList<string> ResourcesOf(string firstScreen) => firstScreen == TmpScence.LOOT_BOX
        ? new[] { LootBoxTemplates.BOX, UiTemplates.DIALOG_SERVICE, UiTemplates.BACK_BUTTON, UiTemplates.COIN_BALANCE }
            .Concat(Music).ToArray()
        : new[]
        {
            ModeIconDrawings.CAMPAIGN, ModeIconDrawings.STREET, ModeIconDrawings.RANDOM, ModeIconDrawings.BLACKOUT,
            ModeIconDrawings.LOCK, ModeIconDrawings.INFO,
            ModeTemplates.BUTTON, UiTemplates.SETTINGS_MENU, UiTemplates.DIALOG_SERVICE, LootBoxTemplates.TWIST_BUTTON,
            MarketTemplates.BUTTON_MARKET, MarketTemplates.BUTTON_NO_ADS, QuitTemplates.QUIT_BUTTON, UiTemplates.COIN_BALANCE,
        }.Concat(Music).Concat(ProductDrawings.Names.Select(n => Path.SPRITES_MARKET + n))
            .Append(Path.SPRITES_MARKET + SpriteNameConstant.MONEY).ToArray();

    static IEnumerable<string> Music => AudioLibrary.MenuMusicPaths.Concat(AudioLibrary.BattleMusicPaths);

    readonly Queue<string> _resources;
    bool _portraitsEnded, _portraitsStarted;

    /// <param name="firstScreen">The screen the start scene will open, as it stands now.</param>
    /// <param name="portraits">The portrait painting, a step a kind (null when the game has none).</param>
    public StartupWarmUp(string firstScreen, IEnumerator<float>? portraits)
    {
        _resources = new Queue<string>(ResourcesOf(firstScreen));
        Portraits = portraits;
        _portraitsEnded = portraits is null;
    }

    /// <summary>The portrait painting, shared with the loading bar that finishes it.</summary>
    public IEnumerator<float>? Portraits { get; }

    /// <summary>The portraits' share done so far (0 to 1).</summary>
    public float PortraitProgress { get; private set; }

    public bool PortraitsDone => _portraitsEnded;

    public bool Done => _resources.Count == 0 && _portraitsEnded;

    /// <summary>Advances the portraits by kinds until the frame's share is used, one at least; false once they are all painted.</summary>
    public bool StepPortraits(double share)
    {
        long started = Stopwatch.GetTimestamp();
        while (StepPortraits())
            if (Stopwatch.GetElapsedTime(started).TotalSeconds >= share) return true;
        return false;
    }

    /// <summary>Advances the portraits by one kind; false once they are all painted.</summary>
    public bool StepPortraits()
    {
        if (_portraitsEnded || Portraits is null) return false;
        if (Portraits.MoveNext())
        {
            PortraitProgress = Portraits.Current;
            return true;
        }
        PortraitProgress = 1f;
        _portraitsEnded = true;
        return false;
    }

    /// <summary>One frame's preparing: steps until the frame's share is used; false when nothing is left.</summary>
    public bool Step(double share = FRAME_SHARE)
    {
        // A budget of real time only paces the work; what is made is the same however it is spread.
        long started = Stopwatch.GetTimestamp();
        do
        {
            // The portraits' first step starts their drawing on a worker, which goes on while the rest is made here.
            if (!_portraitsStarted && !_portraitsEnded)
            {
                _portraitsStarted = true;
                StepPortraits();
            }
            else if (_resources.Count > 0)
            {
                var path = _resources.Dequeue();
                Resources.TryLoad<object>(path);
            }
            else if (!StepPortraits()) return false;
        } while (Stopwatch.GetElapsedTime(started).TotalSeconds < share);
        return !Done;
    }
}
