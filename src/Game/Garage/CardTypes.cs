/// <summary>The garage's six parts, in card order; the names end the garage's analytics event names.</summary>
public enum CardTypes
{
    Engine = 0,
    Exhaust = 1,
    Glass = 2,
    Paint = 3,
    Turbo = 4,
    Wheels = 5,
}
