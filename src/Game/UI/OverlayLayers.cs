/// <summary>The overlay layers the shell's panels open on: a panel of a higher layer is drawn above one of a lower.</summary>
public static class OverlayLayers
{
    public const int Reveals = 0;
    public const int Collections = 1;
    public const int Settings = 2;
}
