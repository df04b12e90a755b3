namespace Tunehouse.Core;

/// <summary>Camera and pointer positions of a swipe and the movement between them.</summary>
public struct SwipeData
{
    public float2 CurrentCameraPosition;
    public float2 CurrentMousePosition;
    public float2 MovingDelta;
}
