using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Engine.Records;

namespace Engine.Objects;

/// <summary>
/// Copies the serialized fields of one type from an instance onto another, compiled once per type: a copy runs
/// for every component of every item of a world, where reading and writing each field by reflection and boxing
/// its value dominated. Plain values and shared fields are assigned directly; anything else goes through the copy scope.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    private static readonly MethodInfo CopyValue = typeof(CopyScope).GetMethod(nameof(CopyScope.Copy))!;

    private readonly Action<object, object, CopyScope> copy;

    private FieldCopier(Type type) => copy = Compile(type);

    public static FieldCopier Of(Type type) => Cache.GetOrAdd(type, static t => new FieldCopier(t));

    /// <summary>Sets every serialized field of <paramref name="target"/> to the scope's copy of <paramref name="source"/>'s; a boxed struct is written in its box.</summary>
    public void Copy(object source, object target, CopyScope scope) => copy(source, target, scope);

    private static Action<object, object, CopyScope> Compile(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), [typeof(object), typeof(object), typeof(CopyScope)],
            typeof(FieldCopier).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(type);
        for (int i = 0; i < fields.Count; i++)
        {
            FieldInfo field = fields[i];
            Type fieldType = field.FieldType;
            LoadInstance(il, OpCodes.Ldarg_1, type);
            bool direct = fieldType == typeof(string) || CopyScope.CopiesByValue(fieldType) || field.IsDefined(typeof(SharedOnCopyAttribute), false);
            if (!direct)
                il.Emit(OpCodes.Ldarg_2);
            LoadInstance(il, OpCodes.Ldarg_0, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!direct)
            {
                if (fieldType.IsValueType)
                    il.Emit(OpCodes.Box, fieldType);
                il.Emit(OpCodes.Call, CopyValue);
                il.Emit(fieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, fieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CopyScope>>();
    }

    // A class is cast; a struct is reached inside its box, so the box itself takes the writes.
    private static void LoadInstance(ILGenerator il, OpCode argument, Type type)
    {
        il.Emit(argument);
        il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
    }
}
