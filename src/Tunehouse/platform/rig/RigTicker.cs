using System.Runtime.CompilerServices;

namespace Tunehouse.Platform.Rig;

/// <summary>Advances every live rig renderer once per frame, after the game's frame.</summary>
public sealed class RigTicker : IFrameTicker
{
    static readonly ConditionalWeakTable<EngineHost, RigTicker> PerHost = new();

    readonly List<RigRenderer> _renderers = [];

    /// <summary>The ticker of <paramref name="host"/>, added to its frame the first time it is asked for.</summary>
    public static RigTicker Of(EngineHost host) => PerHost.GetValue(host, h =>
    {
        var ticker = new RigTicker();
        h.AddTicker(ticker);
        return ticker;
    });

    /// <summary>Starts advancing <paramref name="renderer"/>.</summary>
    public void Add(RigRenderer renderer) => _renderers.Add(renderer);

    /// <summary>Stops advancing <paramref name="renderer"/>.</summary>
    public void Remove(RigRenderer renderer) => _renderers.Remove(renderer);

    /// <inheritdoc/>
    public void Advance(float deltaTime)
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Advance(deltaTime);
    }
}
