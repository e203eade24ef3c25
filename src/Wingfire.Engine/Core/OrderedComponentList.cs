namespace Wingfire.Engine;

/// <summary>
/// Components kept in creation order for one of the loop's passes. Removal leaves a hole that is
/// skipped and closed after the pass; additions during a pass wait until the pass is over, so a
/// pass never runs something that joined during it.
/// </summary>
internal sealed class OrderedComponentList<T>
    where T : Component
{
    private readonly List<Entry> items;
    private readonly List<T> pending;
    private int passDepth;
    private bool holes;

    public OrderedComponentList(int capacity = 256)
    {
        items = new List<Entry>(capacity);
        pending = new List<T>(64);
    }

    /// <summary>Slots including holes; read with <see cref="At"/>.</summary>
    public int Count => items.Count;

    public T? At(int index) => items[index].Component;

    public void BeginPass() => passDepth++;

    public void EndPass()
    {
        passDepth--;
        if (passDepth == 0)
        {
            Settle();
        }
    }

    public void Add(T component)
    {
        if (passDepth > 0)
        {
            pending.Add(component);
            return;
        }

        Insert(component);
    }

    public void Remove(T component)
    {
        var pendingIndex = pending.IndexOf(component);
        if (pendingIndex >= 0)
        {
            pending.RemoveAt(pendingIndex);
            return;
        }

        var i = Find(component.CreationIndex);
        if (i >= 0 && ReferenceEquals(items[i].Component, component))
        {
            items[i] = new Entry(component.CreationIndex, null);
            holes = true;
        }
    }

    /// <summary>Closes holes and takes in pending additions (only outside a pass).</summary>
    public void Settle()
    {
        if (passDepth > 0)
        {
            return;
        }

        if (holes)
        {
            items.RemoveAll(static e => e.Component == null);
            holes = false;
        }

        if (pending.Count > 0)
        {
            // Pending additions arrive in the order they were enabled; insert each in place.
            for (var i = 0; i < pending.Count; i++)
            {
                Insert(pending[i]);
            }

            pending.Clear();
        }
    }

    private void Insert(T component)
    {
        var key = component.CreationIndex;
        var n = items.Count;
        if (n == 0 || items[n - 1].Key < key)
        {
            items.Add(new Entry(key, component));
            return;
        }

        var lo = 0;
        var hi = n;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (items[mid].Key < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo < n && items[lo].Key == key)
        {
            // Its old slot is still a hole from an earlier removal in this frame.
            items[lo] = new Entry(key, component);
            return;
        }

        items.Insert(lo, new Entry(key, component));
    }

    private int Find(long key)
    {
        var lo = 0;
        var hi = items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var k = items[mid].Key;
            if (k == key)
            {
                return mid;
            }

            if (k < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    private readonly record struct Entry(long Key, T? Component);
}
