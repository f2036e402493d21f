/*
 * Stores components in an array and writes each one's index back into the component, so adding and
 * removing need no search. ComponentLifecycle keeps one list per callback kind and runs a pass as
 * BeginPass, reads by index up to the returned count, then EndPass in a finally block. An
 * unmatched BeginPass would keep holes from ever being closed.
 */
namespace Plankfall.Engine.Objects;

/// <summary>
/// Components that receive one per-frame callback. Slots are stable during a pass: removal leaves a hole that is
/// closed after the pass, and additions made during a pass wait for the next one.
/// </summary>
internal sealed class CallbackList(CallbackKind kind)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    /// <summary>
    /// A depth rather than a flag: if passes nest, only the outermost end may move items, or the
    /// outer loop would skip some.
    /// </summary>
    private int _iterating;

    public CallbackKind Kind { get; } = kind;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (GetSlot(component) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = component;
        SetSlot(component, _count);
        _count++;
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        // With the slot at -1, a second Remove returns early and the hole is counted once.
        SetSlot(component, -1);
        _holes++;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    /// <summary>Begins a pass; returns how many slots it covers.</summary>
    public int BeginPass()
    {
        _iterating++;
        // Includes holes, so the caller must skip null slots.
        return _count;
    }

    public Component? this[int slot] => _items[slot];

    public void EndPass()
    {
        _iterating--;
        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Order is kept: [A, null, C] becomes [A, C], C's slot goes from 2 to 1, and the count
        // from 3 to 2.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            _items[write] = item;
            SetSlot(item, write);
            write++;
        }

        // Clears leftover references past the last kept item, which would keep removed components
        // reachable.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int GetSlot(Component c) => Kind switch
    {
        CallbackKind.Update => c.UpdateSlot,
        CallbackKind.FixedUpdate => c.FixedUpdateSlot,
        _ => c.LateUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (Kind)
        {
            case CallbackKind.Update:
                c.UpdateSlot = slot;
                break;
            case CallbackKind.FixedUpdate:
                c.FixedUpdateSlot = slot;
                break;
            default:
                c.LateUpdateSlot = slot;
                break;
        }
    }
}

/// <summary>
/// A new kind needs its own slot field and a case in both GetSlot and SetSlot, or it would share
/// the LateUpdate index.
/// </summary>
internal enum CallbackKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
