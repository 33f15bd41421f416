namespace Turnery.Platform.Tweening;

/// <summary>The standard easing curves, by name.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine curve, slow at the start.</summary>
    InSine,
    /// <summary>Sine curve, slow at the end.</summary>
    OutSine,
    /// <summary>Sine curve, slow at both ends.</summary>
    InOutSine,
    /// <summary>Quadratic curve, slow at the start.</summary>
    InQuad,
    /// <summary>Quadratic curve, slow at the end.</summary>
    OutQuad,
    /// <summary>Quadratic curve, slow at both ends.</summary>
    InOutQuad,
    /// <summary>Cubic curve, slow at the start.</summary>
    InCubic,
    /// <summary>Cubic curve, slow at the end.</summary>
    OutCubic,
    /// <summary>Cubic curve, slow at both ends.</summary>
    InOutCubic,
    /// <summary>Quartic curve, slow at the start.</summary>
    InQuart,
    /// <summary>Quartic curve, slow at the end.</summary>
    OutQuart,
    /// <summary>Quartic curve, slow at both ends.</summary>
    InOutQuart,
    /// <summary>Quintic curve, slow at the start.</summary>
    InQuint,
    /// <summary>Quintic curve, slow at the end.</summary>
    OutQuint,
    /// <summary>Quintic curve, slow at both ends.</summary>
    InOutQuint,
    /// <summary>Exponential curve, slow at the start.</summary>
    InExpo,
    /// <summary>Exponential curve, slow at the end.</summary>
    OutExpo,
    /// <summary>Exponential curve, slow at both ends.</summary>
    InOutExpo,
    /// <summary>Circular curve, slow at the start.</summary>
    InCirc,
    /// <summary>Circular curve, slow at the end.</summary>
    OutCirc,
    /// <summary>Circular curve, slow at both ends.</summary>
    InOutCirc,
    /// <summary>Curve that goes 10 % past its range, pulling back at the start.</summary>
    InBack,
    /// <summary>Curve that goes 10 % past its range, overshooting at the end.</summary>
    OutBack,
    /// <summary>Curve that goes 10 % past its range, at both ends.</summary>
    InOutBack,
    /// <summary>Spring curve, oscillating at the start.</summary>
    InElastic,
    /// <summary>Spring curve, oscillating at the end.</summary>
    OutElastic,
    /// <summary>Spring curve, oscillating at both ends.</summary>
    InOutElastic,
    /// <summary>Bouncing curve, bouncing at the start.</summary>
    InBounce,
    /// <summary>Bouncing curve, bouncing at the end.</summary>
    OutBounce,
    /// <summary>Bouncing curve, bouncing at both ends.</summary>
    InOutBounce,
}
