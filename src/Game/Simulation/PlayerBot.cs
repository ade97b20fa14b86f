using Card = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Simulation;

/// <summary>
/// Plays the running game as one kind of player: taps at its rate, looks at the card row now and then and buys
/// the cheapest card it can pay for, opens the garage when a part is affordable, saves for the next route when the
/// lanes are full and nothing merges, and for the next car model once the garage is maxed; takes every race
/// offered and drives it (<see cref="RaceDriver"/>).
/// </summary>
public sealed class PlayerBot
{
    /// <summary>While saving for a route or a model, only purchases below this share of it are made meanwhile.</summary>
    public const ulong SmallChangeDivisor = 20;

    /// <summary>While saving, the share of the income a look at the shop may spend on small change.</summary>
    public const double SavingShare = 0.5;

    /// <summary>A look at the shop never presses more often than this, whatever the game answers.</summary>
    public const int MaxPressesPerLook = 40;

    private const float ModeSwitchSeconds = 0.5f;
    /// <summary>How soon the player closes the store's review dialog.</summary>
    private const double ReviewCheckSeconds = 1;
    /// <summary>A race that has not finished by then is given up on, so a stuck race never stalls the bot.</summary>
    private const double MaxRaceSeconds = 240;

    private readonly PlayerKind _kind;
    private readonly GameControls _game;
    private readonly RaceDriver _driver;
    private IEnumerator<float>? _visit;
    private double _resumeAt;
    private double _nextShopLook = double.NaN;
    private double _nextGarageCheck;
    private double _now;
    private double _nextReviewCheck;
    private float _tapsOwed;
    private int _trackTaps;
    private bool _saving;

    public PlayerBot(PlayerKind kind, GameControls game)
    {
        _kind = kind;
        _game = game;
        _driver = new RaceDriver(kind, game);
    }

    public PlayerKind Kind => _kind;
    public int Taps => _trackTaps + _driver.Taps;
    public int NitroBursts => _driver.Bursts;

    /// <summary>How the bot drives its races.</summary>
    public RaceDriver Driver => _driver;
    public int RacesEntered { get; private set; }
    public int RacesWon { get; private set; }

    /// <summary>Every race entered, in order.</summary>
    public List<RaceResult> Races { get; } = new();

    /// <summary>What the player does before the frame that ends at <paramref name="now"/> seconds of game time.</summary>
    public void Update(double now, float frameSeconds)
    {
        _now = now;
        if (!_game.IsReady) return;
        if (now >= _nextReviewCheck)
        {
            _nextReviewCheck = now + ReviewCheckSeconds;
            _game.DismissReview();
        }
        if (double.IsNaN(_nextShopLook))
        {
            _nextShopLook = now + _kind.ShopEverySeconds;
            _nextGarageCheck = now + _kind.GarageEverySeconds;
        }

        if (_game.IsOnIdleTrack) TapAlong(frameSeconds);

        if (_visit != null)
        {
            if (now < _resumeAt) return;
            if (_visit.MoveNext())
            {
                _resumeAt = now + _visit.Current;
                return;
            }
            _visit = null;
        }

        if (_game.IsRaceOffered) Start(EnterRace(), now);
        else if (_game.IsRaceOfferComing) return;
        else if (now >= _nextGarageCheck)
        {
            _nextGarageCheck = now + _kind.GarageEverySeconds;
            if (_game.AnyGaragePartAffordable()) Start(VisitGarage(), now);
        }
        else if (now >= _nextShopLook)
        {
            _nextShopLook = now + _kind.ShopEverySeconds;
            Start(LookAtShop(), now);
        }
    }

    private void TapAlong(float frameSeconds)
    {
        for (_tapsOwed += _kind.TapsPerSecond * frameSeconds; _tapsOwed >= 1f; _tapsOwed -= 1f)
        {
            _game.Tap();
            _trackTaps++;
        }
    }

    private void Start(IEnumerator<float> visit, double now)
    {
        _visit = visit;
        _resumeAt = now;
        if (_visit.MoveNext()) _resumeAt = now + _visit.Current;
        else _visit = null;
    }

    private IEnumerator<float> LookAtShop()
    {
        for (int i = 0; i < MaxPressesPerLook && BuyOne(); i++)
        {
            yield return _kind.PressSeconds;
            if (_saving) yield break;
        }
    }

    /// <summary>One purchase of the card row, or none when nothing is worth buying now.</summary>
    public bool BuyOne()
    {
        bool nextCarOffered = _game.IsNextCarOffered;
        ulong nextCarPrice = nextCarOffered ? _game.NextCarPrice : 0;
        if (nextCarOffered && _game.Money >= nextCarPrice)
        {
            _game.TakeNextCar();
            return true;
        }
        ulong limit = nextCarOffered ? nextCarPrice / SmallChangeDivisor : ulong.MaxValue;
        // The goal the idle track shows: taken as soon as it is paid for, saved for meanwhile.
        var goal = _game.NextGoal;
        if (goal.Kind == NextGoal.Kinds.Route && _game.Money >= goal.Price && _game.CanBuy(Card.addrouteType))
        {
            _game.Buy(Card.addrouteType);
            return true;
        }
        if (goal.Kind != NextGoal.Kinds.None && _game.Money < goal.Price) limit = Math.Min(limit, goal.Price / SmallChangeDivisor);
        if (_game.IsStuckOnFullRoute)
        {
            if (_game.CanBuy(Card.addrouteType))
            {
                _game.Buy(Card.addrouteType);
                return true;
            }
            limit = Math.Min(limit, _game.PriceOf(Card.addrouteType) / SmallChangeDivisor);
        }
        // Saving: one small purchase a look, of at most half of what comes in meanwhile, so the savings grow.
        _saving = limit != ulong.MaxValue;
        if (_saving) limit = Math.Min(limit, (ulong)Math.Max(1.0, _game.ShownIncomePerSecond * _kind.ShopEverySeconds * SavingShare));

        Card? best = null;
        ulong bestPrice = ulong.MaxValue;
        foreach (var kind in GameControls.ShopCards)
        {
            if (!_game.CanBuy(kind)) continue;
            ulong price = _game.PriceOf(kind);
            if (price < bestPrice) (best, bestPrice) = (kind, price);
        }
        if (best == null || bestPrice > limit) return false;
        _game.Buy(best.Value);
        return true;
    }

    private IEnumerator<float> VisitGarage()
    {
        _game.OpenGarage();
        yield return ModeSwitchSeconds;
        for (int card = 0; card < _game.GarageCardCount; card++)
        {
            if (!_game.CanAffordGaragePart(card)) continue;
            _game.SelectGaragePart(card);
            yield return _kind.PressSeconds;
            _game.ClaimGaragePart(card);
            yield return _kind.PressSeconds;
        }
        _game.ReturnToTrack();
        yield return ModeSwitchSeconds;
    }

    /// <summary>Takes the offered race, drives it as the player's kind does, continues from the result and waits for the track.</summary>
    private IEnumerator<float> EnterRace()
    {
        int stage = _game.RaceStage, order = _game.RaceOrderIndex;
        _game.AcceptRace();
        yield return ModeSwitchSeconds;
        if (!_game.IsRacing) yield break;
        RacesEntered++;
        _driver.StartRace();
        double waited = 0;
        while (_game.IsRacing && !_game.IsRaceResultShown && waited < MaxRaceSeconds)
        {
            if (_game.IsRaceRunning) _driver.Update(PlayerSimulation.FrameSeconds);
            waited += PlayerSimulation.FrameSeconds;
            yield return 0f;
        }
        if (!_game.IsRaceResultShown) yield break;
        bool won = _game.LastRaceWon;
        Races.Add(new RaceResult(stage, order, _game.LastRacePlacement, won, _now));
        if (won) RacesWon++;
        for (waited = 0; _game.IsRacing && waited < MaxRaceSeconds; waited += ModeSwitchSeconds)
        {
            if (_game.CanContinueAfterRace) _game.ContinueAfterRace();
            yield return ModeSwitchSeconds;
        }
    }
}

/// <summary>
/// One race the bot entered: the stage, the table place of its first rival, where it finished, whether it won and
/// the game second its result showed.
/// </summary>
public readonly record struct RaceResult(int Stage, int OrderIndex, int Placement, bool Won, double Seconds = 0);
