namespace Pellago;

/// <summary>The social SDK; the publisher layer only starts it.</summary>
public interface ISocialSdk
{
    /// <summary>May throw when the SDK cannot start; the publisher layer logs it and goes on.</summary>
    void Initialize();
}
