namespace Tunehouse.Core;

// One record per animated value kind; the scene-object tree advances them each frame.
// All start zeroed with CanLerp false, so a freshly built element does not move.

/// <summary>Interpolation of a float.</summary>
public struct LerpInfoF
{
    public float From;
    public float To;
    public float CurrentTime;
    public float TotalTime;
    public time Delay;
    public bool CanLerp;
}

/// <summary>Interpolation of a 2-vector.</summary>
public struct LerpInfoV2
{
    public float2 From;
    public float2 To;
    public float CurrentTime;
    public float TotalTime;
    public time Delay;
    public bool CanLerp;
}

/// <summary>Interpolation of a 3-vector.</summary>
public struct LerpInfoV3
{
    public float3 From;
    public float3 To;
    public float CurrentTime;
    public float TotalTime;
    public time Delay;
    public bool CanLerp;
}

/// <summary>Interpolation of a colour with components 0 to 1.</summary>
public struct LerpInfoColor
{
    public float4 From;
    public float4 To;
    public float CurrentTime;
    public float TotalTime;
    public time Delay;
    public bool CanLerp;
}

/// <summary>Interpolation of a counter shown as a whole number; kept as float between frames.</summary>
public struct LerpInfoInt
{
    public float From;
    public float To;
    public float CurrentTime;
    public float TotalTime;
    public time Delay;
    public bool CanLerp;
}
