/*
 * Supplies the sample records that the serializer tests fill, write as JSON and read back. Field
 * initializers matter as much as the fields: they let a test tell a value that was read from one
 * left at its starting value, such as Lives at 3. The expected JSON follows declaration order and
 * field names, so reordering, renaming or adding a serialized field changes text that the tests
 * compare exactly.
 */
using System.Numerics;

using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Records;

/// <summary>Small record types the serializer tests write and read.</summary>
public static class RecordFixtures
{
    public enum Mood : byte { Calm, Busy, Happy }

    /// <summary>
    /// The members sit at both ends of long, so an enum value narrowed to int on the way would not
    /// survive.
    /// </summary>
    public enum Offset : long { Low = long.MinValue, High = long.MaxValue }

    public sealed class Numbers
    {
        public bool Flag;
        public sbyte Tiny;
        public byte Octet;
        public short Small;
        public ushort SmallUnsigned;
        public int Whole;
        public uint WholeUnsigned;
        public long Big;
        public ulong BigUnsigned;
        public decimal Money;
        public char Letter;
        public Mood Mood;
        public Offset Offset;
    }

    public sealed class Floats
    {
        public float Single;
        public double Double;
    }

    public sealed class Spatial
    {
        public Vector2 Flat;
        public Vector3 Position;
        public Vector4 Tint;
        public Quaternion Rotation;
    }

    public sealed class Painted
    {
        public Color Paint = Color.White;
        public List<Color> Palette = [];
    }

    public class Base
    {
        public int BaseField;
        [SerializeField] private int _hidden;

        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    /// <summary>
    /// Mixes members that are written with members that are not. The expected JSON holds the base
    /// fields first, then DerivedField, the backing field of Level and Name; Cache, Plain, Lookup,
    /// Anything and When stay out of it.
    /// </summary>
    public sealed class Derived : Base
    {
        public int DerivedField;
        [field: SerializeField] public int Level { get; set; }
        public string Name = "";
        [NonSerialized] public int Cache;
        public int Plain { get; set; }
        public Dictionary<string, int> Lookup = new() { ["a"] = 1 };
        public object? Anything;
        public DateTime When;
    }

    public struct Cell
    {
        public int Row;
        public int[] Marks;
    }

    public sealed class Item
    {
        public string Id = "";
        public int Count;
        public List<int> Tags = [];
    }

    public sealed class Nesting
    {
        public List<Item> Items = [];
        public Cell[] Cells = [];
        public List<List<float>> Grid = [];
        public Item? Spare;
        public string? Note;
        public List<int>? Missing;
    }

    /// <summary>An observable value shaped like the game's: a private serialized value and a change event.</summary>
    public sealed class Observable<T>
    {
        [SerializeField] private T _value = default!;

        public event Action<T>? Changed;

        public T Value
        {
            get => _value;
            set
            {
                _value = value;
                Changed?.Invoke(value);
            }
        }
    }

    public sealed class ObservableList<T>
    {
        [SerializeField] private List<T> _list = [];

        public IReadOnlyList<T> Items => _list;

        public void Add(T item) => _list.Add(item);
    }

    public sealed class Save
    {
        [SerializeField] private int _coins;
        /// <summary>
        /// The overwrite test keeps a reference to this instance and expects a read to fill it in
        /// place, not to swap it.
        /// </summary>
        public readonly Observable<int> Energy = new();
        public ObservableList<string> Unlocked = new();
        public Vector3 Spawn = new(1, 2, 3);
        public List<Item> Items = [];
        public int Lives = 3;

        /// <summary>
        /// Counts assignments made through Coins, so a test can show that a read stored _coins
        /// without the setter. An object initializer that sets Coins counts as one.
        /// </summary>
        public int SetterCalls { get; private set; }

        public int Coins
        {
            get => _coins;
            set
            {
                _coins = value;
                SetterCalls++;
            }
        }
    }

    public sealed class Sealed
    {
        public int Lives = 3;
        public string Title = "untitled";

        private Sealed()
        {
        }
    }

    public sealed class Node
    {
        public int Value;
        public Node? Next;

        /// <summary>
        /// Builds the chain from the head down: Chain(3) gives 3, then 2, then 1, whose Next is
        /// null. The length must be at least 1, because the recursion stops only there.
        /// </summary>
        public static Node Chain(int length) => length == 1 ? new Node { Value = 1 } : new Node { Value = length, Next = Chain(length - 1) };
    }
}
