/*
 * Ten curve families, each as In, Out and InOut. Numbers follow the order from SineIn = 0, so
 * inserting a name shifts the later ones.
 */
namespace Orvik.Genericsystems;

/// <summary>The ease curves timed movements name.</summary>
public enum CEase
{
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    BackIn, BackOut, BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BounceIn, BounceOut, BounceInOut,
}
