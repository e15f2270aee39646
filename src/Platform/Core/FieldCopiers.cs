using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Platform;

/// <summary>
/// One compiled <see cref="FieldCopier"/> per component or record type, made on the type's first copy. Values
/// (numbers, vectors, colours, texts) go straight from field to field; everything else goes through
/// <see cref="Cloner.MapOr"/>. Reading and writing fields by reflection would box every value on every spawn.
/// </summary>
internal static class FieldCopiers
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> ComponentCopiers = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> RecordCopiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object, object>> ListCopiers = new();
    private static readonly MethodInfo MapOr = typeof(Cloner).GetMethod(nameof(Cloner.MapOr), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo TypeFromHandle = typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!;
    private static readonly MethodInfo CopyListMethod = typeof(FieldCopiers).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// A component's authored fields: public ones and those marked <see cref="SerializedAttribute"/>, the backing
    /// fields of auto-properties marked with <c>[field: Serialized]</c> among them.
    /// </summary>
    public static FieldCopier ForComponent(Type type) =>
        ComponentCopiers.GetOrAdd(type, static t => Emit(t, Fields(t, typeof(Component), authoredOnly: true), keepSourceValue: false));

    /// <summary>Every field of a plain record; values that are not authored kinds are shared as they are.</summary>
    public static FieldCopier ForRecord(Type type) =>
        RecordCopiers.GetOrAdd(type, static t => Emit(t, Fields(t, typeof(object), authoredOnly: false), keepSourceValue: true));

    /// <summary>A copy of a list of values or texts, which need no mapping.</summary>
    public static object CopyValueList(object list, Type listType) =>
        ListCopiers.GetOrAdd(listType, static t => CopyListMethod.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<object, object>>())(list);

    /// <summary>Values and texts are copied as they are; only references need the map.</summary>
    public static bool NeedsNoMapping(Type type) => type.IsValueType || type == typeof(string);

    private static List<T> CopyList<T>(object list) => [.. (List<T>)list];

    private static FieldInfo[] Fields(Type type, Type stopAt, bool authoredOnly)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != stopAt; current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                if (!authoredOnly || f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>
    /// copy.f = source.f for values; copy.f = (F)MapOr(source.f, typeof(F), map, depth, fallback) for the rest,
    /// where the fallback is the copy's fresh value for components and the source's value for records.
    /// </summary>
    private static FieldCopier Emit(Type type, FieldInfo[] fields, bool keepSourceValue)
    {
        var method = new DynamicMethod(
            "Copy" + type.Name,
            typeof(void),
            [typeof(object), typeof(object), typeof(Dictionary<object, object>), typeof(int)],
            typeof(FieldCopiers).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            var owner = f.DeclaringType!;
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, owner);
            LoadField(il, OpCodes.Ldarg_0, f);
            if (!NeedsNoMapping(f.FieldType))
            {
                il.Emit(OpCodes.Ldtoken, f.FieldType);
                il.Emit(OpCodes.Call, TypeFromHandle);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                LoadField(il, keepSourceValue ? OpCodes.Ldarg_0 : OpCodes.Ldarg_1, f);
                il.Emit(OpCodes.Call, MapOr);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }

            il.Emit(OpCodes.Stfld, f);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    }

    private static void LoadField(ILGenerator il, OpCode argument, FieldInfo f)
    {
        il.Emit(argument);
        il.Emit(OpCodes.Castclass, f.DeclaringType!);
        il.Emit(OpCodes.Ldfld, f);
    }
}
