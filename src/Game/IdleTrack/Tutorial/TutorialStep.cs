/// <summary>Where the idle track's tutorial hand stands.</summary>
public enum TutorialStep
{
    NotStarted,
    /// <summary>The hand has appeared and waits a moment.</summary>
    Waiting,
    FirstCircle,
    SecondCircle,
    /// <summary>The hand is away until the add-car card's price is in hand.</summary>
    WaitingForMoney,
    FlyingToCard,
    /// <summary>The add-car card is lifted above the dim and the hand taps on it.</summary>
    PointingAtCard,
    /// <summary>No add-car card to show: the tutorial ends with the next car bought.</summary>
    WaitingForPurchase,
    Done,
}
