using System.Net;

namespace Quillark.Backend;

/// <summary>
/// A bound that anyone can fill, shared among the addresses that hold it: each address holds at most its share, and once the whole
/// is taken, the address holding the most makes room for one that would still hold less after taking (a newcomer holds none), its
/// oldest holder first, as a full server closes its idle. Shares alone leave a handful of addresses at theirs to keep everybody else out.
/// </summary>
/// <typeparam name="T">What holds a seat: a connection, a socket, a body; the caller ends those that make room.</typeparam>
internal sealed class AddressPool<T>(long most, long mostPerAddress)
    where T : class
{
    private readonly Lock _lock = new();
    private readonly Dictionary<IPAddress, Holdings> _byAddress = [];
    private long _taken;

    /// <summary>What all the seats hold between them.</summary>
    public long Taken => Interlocked.Read(ref _taken);

    /// <summary>What the address holds.</summary>
    public long Held(IPAddress address)
    {
        lock (_lock)
        {
            return _byAddress.GetValueOrDefault(address)?.Amount ?? 0;
        }
    }

    /// <summary>
    /// Seats a holder of the address with so much; the seats that made room for it, if any, are already counted out, and the caller
    /// ends their holders. Returns null when the address has its share, or the whole is taken and nobody holds enough more to give,
    /// or may not be asked to.
    /// </summary>
    public PoolSeat<T>? Enter(IPAddress address, T holder, long amount, out PoolRefusal refusal, ref List<T>? madeRoom, bool makeRoom = true)
    {
        lock (_lock)
        {
            var holdings = _byAddress.GetValueOrDefault(address);
            if (!MayTake(holdings, address, amount, makeRoom, out refusal, ref madeRoom))
            {
                return null;
            }

            if (holdings is null)
            {
                holdings = new Holdings(address);
                _byAddress[address] = holdings;
            }

            var seat = new PoolSeat<T>(holder, holdings);
            seat.Node = holdings.Seats.AddLast(seat);
            Count(seat, amount);
            return seat;
        }
    }

    /// <summary>Counts so much more for a seat, under the same rule as a newcomer's; false, and nothing counted, when it may not.</summary>
    public bool Grow(PoolSeat<T> seat, long more, out PoolRefusal refusal, ref List<T>? madeRoom, bool makeRoom = true)
    {
        lock (_lock)
        {
            if (seat.Node is null)
            {
                // It made room for another already: its holder is being ended.
                refusal = PoolRefusal.MadeRoom;
                return false;
            }

            if (!MayTake(seat.Holdings, seat.Holdings.Address, more, makeRoom, out refusal, ref madeRoom))
            {
                return false;
            }

            Count(seat, more);
            return true;
        }
    }

    /// <summary>Counts so much less for a seat, as what its holder holds shrinks; a seat that made room for another is counted out already.</summary>
    public void Shrink(PoolSeat<T> seat, long less)
    {
        lock (_lock)
        {
            if (seat.Node is not null)
            {
                Count(seat, -Math.Min(less, seat.Amount));
            }
        }
    }

    /// <summary>Gives a seat back; a seat that made room for another is given back already, and this does nothing.</summary>
    public void Leave(PoolSeat<T> seat)
    {
        lock (_lock)
        {
            if (seat.Node is not null)
            {
                Remove(seat);
            }
        }
    }

    // Under the lock. Whether the address may take so much more, making room for it first when the whole is taken, if it may.
    private bool MayTake(Holdings? holdings, IPAddress address, long amount, bool makeRoom, out PoolRefusal refusal, ref List<T>? madeRoom)
    {
        var held = holdings?.Amount ?? 0;
        if (held + amount > mostPerAddress)
        {
            refusal = PoolRefusal.AddressShare;
            return false;
        }

        while (_taken + amount > most)
        {
            // Only from an address that holds more than the taker will: the one that made room then holds at least as much as the
            // taker, so the two do not take turns ending each other's seats.
            var heaviest = makeRoom ? Heaviest(address) : null;
            if (heaviest is null || heaviest.Amount <= held + amount)
            {
                refusal = PoolRefusal.Full;
                return false;
            }

            var oldest = heaviest.Seats.First!.Value;
            (madeRoom ??= []).Add(oldest.Holder);
            Remove(oldest);
        }

        refusal = PoolRefusal.None;
        return true;
    }

    private Holdings? Heaviest(IPAddress besides)
    {
        Holdings? heaviest = null;
        foreach (var holdings in _byAddress.Values)
        {
            if (!holdings.Address.Equals(besides) && (heaviest is null || holdings.Amount > heaviest.Amount))
            {
                heaviest = holdings;
            }
        }

        return heaviest;
    }

    private void Count(PoolSeat<T> seat, long amount)
    {
        seat.Amount += amount;
        seat.Holdings.Amount += amount;
        Interlocked.Add(ref _taken, amount);
    }

    private void Remove(PoolSeat<T> seat)
    {
        var holdings = seat.Holdings;
        holdings.Seats.Remove(seat.Node!);
        seat.Node = null;
        holdings.Amount -= seat.Amount;
        Interlocked.Add(ref _taken, -seat.Amount);
        if (holdings.Seats.Count == 0)
        {
            _byAddress.Remove(holdings.Address);
        }
    }

    /// <summary>What one address holds: its seats, the oldest first.</summary>
    internal sealed class Holdings(IPAddress address)
    {
        public IPAddress Address => address;

        public LinkedList<PoolSeat<T>> Seats { get; } = [];

        public long Amount { get; set; }
    }
}

/// <summary>One holder's seat in an <see cref="AddressPool{T}"/>, and what it holds.</summary>
internal sealed class PoolSeat<T>
    where T : class
{
    internal PoolSeat(T holder, AddressPool<T>.Holdings holdings) => (Holder, Holdings) = (holder, holdings);

    public T Holder { get; }

    /// <summary>What the seat holds.</summary>
    public long Amount { get; internal set; }

    /// <summary>Whether it still holds its place: false once it has made room for another, or left.</summary>
    public bool IsSeated => Node is not null;

    internal AddressPool<T>.Holdings Holdings { get; }

    internal LinkedListNode<PoolSeat<T>>? Node { get; set; }
}

/// <summary>Why a pool turned a holder away.</summary>
internal enum PoolRefusal
{
    None,

    /// <summary>Its address holds its share already.</summary>
    AddressShare,

    /// <summary>The whole is taken, and no other address holds more than the taker would.</summary>
    Full,

    /// <summary>The seat made room for another address's holder.</summary>
    MadeRoom,
}
