/// <summary>The face the clicker's garage card shows.</summary>
public enum E_GarageCardFace
{
    /// <summary>Opens the garage; the card's face until every part of the current car is maxed.</summary>
    Garage = 0,
    /// <summary>Offers the next car model.</summary>
    NextCar = 1,
    /// <summary>The last model with every part maxed: the card is gone.</summary>
    Hidden = 2,
}
