namespace Cairnholt.Engine;

/// <summary>How a force is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in mass units, applied over one physics step: dv = F / m x dt.</summary>
    Force,
    /// <summary>Like Force but ignoring mass: dv = F x dt.</summary>
    Acceleration,
    /// <summary>An instant push in mass units: dv = F / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity: dv = F.</summary>
    VelocityChange,
}
