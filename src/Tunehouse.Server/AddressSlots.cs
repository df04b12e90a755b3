using System.Collections.Concurrent;
using System.Net;

namespace Tunehouse.Server;

/// <summary>Open connections per peer address, so that one peer cannot take every slot of the server.</summary>
sealed class AddressSlots(int perAddress)
{
    readonly ConcurrentDictionary<IPAddress, int> open = new();

    /// <summary>Takes a slot for <paramref name="address"/>; false when it already holds its share.</summary>
    public bool TryTake(IPAddress address)
    {
        while (true)
        {
            if (!open.TryGetValue(address, out int count))
            {
                if (open.TryAdd(address, 1)) return true;
            }
            else if (count >= perAddress) return false;
            else if (open.TryUpdate(address, count + 1, count)) return true;
        }
    }

    /// <summary>Gives back a slot taken by <see cref="TryTake"/>; an address with none left is forgotten.</summary>
    public void Return(IPAddress address)
    {
        while (true)
        {
            int count = open[address];
            if (count == 1 ? open.TryRemove(KeyValuePair.Create(address, 1)) : open.TryUpdate(address, count - 1, count)) return;
        }
    }
}
