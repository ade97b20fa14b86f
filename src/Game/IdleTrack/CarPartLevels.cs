/// <summary>The saved garage level of each part of a car model, as the garage record holds it.</summary>
public static class CarPartLevels
{
    public const int Engine = 0;
    public const int Exhaust = 1;
    public const int Glass = 2;
    public const int Paint = 3;
    public const int Turbo = 4;
    public const int Wheels = 5;

    public static int LevelOf(int carIndex, int part) => GarageSaveLoad.LevelOf(carIndex, (CardTypes)part);
}
