using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// How the switchboard opens and closes one town window: the flag level it holds, the gates in front of it,
/// what it hides and dims, and its sounds. <see cref="HomeControoler"/> reads the rows in one open and one close.
/// </summary>
public sealed record TownWindowRow(string name)
{
    /// <summary>The <see cref="GlobalParam.windowOpenFlg"/> level it takes: 0 a top-level window, 1 a window inside the tavern.</summary>
    public int level { get; init; }

    /// <summary>Plays the click before the gates are looked at (the party and tavern buttons click even when shut).</summary>
    public bool clickBeforeGates { get; init; }

    /// <summary>Stays shut until the town's third tutorial topic has been read.</summary>
    public bool afterTopic3 { get; init; }

    /// <summary>The tutorial topic the first tap shows instead of opening; -1 none.</summary>
    public int topic { get; init; } = -1;

    /// <summary>The stored "LastClearArea" needed, and the alert that refuses the window below it.</summary>
    public int floor { get; init; }
    public int floorAlert { get; init; } = -1;

    /// <summary>Dims the town with the back sheet while open.</summary>
    public bool sheet { get; init; }

    /// <summary>Hides the town's advert banner while open; it shows again once no window covers the town.</summary>
    public bool banner { get; init; }

    /// <summary>Hides the main menu while open (top-level windows).</summary>
    public bool menu { get; init; } = true;

    /// <summary>Sounds on open and close; -1 none.</summary>
    public int openSound { get; init; } = TownSound.Click;
    public int closeSound { get; init; } = TownSound.Close;

    /// <summary>Recounts the mission badge on close: rewards can change in this window.</summary>
    public bool recountBadge { get; init; }

    /// <summary>What the window hides under it while open (a tavern panel).</summary>
    public Func<HomeControoler, GameObject?>? cover { get; init; }

    /// <summary>Extra steps after the window has opened or closed.</summary>
    public Action<HomeControoler>? opened { get; init; }
    public Action<HomeControoler>? closed { get; init; }
}

/// <summary>The town's common sound numbers.</summary>
public static class TownSound
{
    public const int Click = 0, Confirm = 1, Close = 2, None = -1;
}
