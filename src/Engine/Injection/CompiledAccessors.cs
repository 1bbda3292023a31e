/*
 * Turns reflection members into delegates that take plain objects, so callers can use them without
 * knowing the types at compile time. Fields go through emitted IL, while properties, methods and
 * constructors go through expression trees, the last two sharing Arguments to unpack their
 * parameter array. Nothing is cached here: each call compiles again, so callers should keep the
 * delegate.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Injection;

/// <summary>Setters, invokers and constructors compiled once per member, so injection does no reflection.</summary>
internal static class CompiledAccessors
{
    /// <summary>Emitted rather than built from expressions so read-only (backing) fields can be set too.</summary>
    public static Action<object, object?> FieldSetter(FieldInfo field)
    {
        // Skipping visibility checks lets the emitted code reach private fields and private types.
        var method = new DynamicMethod($"set_{field.Name}", null, [typeof(object), typeof(object)], field.DeclaringType!.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType);
        il.Emit(OpCodes.Ldarg_1);
        // Casts a reference type and unboxes a value type, so one instruction serves both. Null is
        // fine for a reference or nullable field but throws for a plain value type such as int.
        il.Emit(OpCodes.Unbox_Any, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    public static Action<object, object?> PropertySetter(PropertyInfo property)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        // A private setter is accepted, but the property must have one, or building the call
        // fails.
        var body = Expression.Call(Expression.Convert(target, property.DeclaringType!), property.GetSetMethod(nonPublic: true)!,
            Expression.Convert(value, property.PropertyType));
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }

    public static Action<object, object?[]> MethodInvoker(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var args = Expression.Parameter(typeof(object?[]), "args");
        // A value returned by the method is discarded, because the delegate returns void.
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, Arguments(method.GetParameters(), args));
        return Expression.Lambda<Action<object, object?[]>>(call, target, args).Compile();
    }

    public static Func<object?[], object> Constructor(ConstructorInfo constructor)
    {
        var args = Expression.Parameter(typeof(object?[]), "args");
        // The conversion to object boxes the result when the constructed type is a struct.
        var body = Expression.Convert(Expression.New(constructor, Arguments(constructor.GetParameters(), args)), typeof(object));
        return Expression.Lambda<Func<object?[], object>>(body, args).Compile();
    }

    private static Expression[] Arguments(ParameterInfo[] parameters, ParameterExpression args)
    {
        var result = new Expression[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            // Arguments are matched by position: for (string, int) this builds (string)args[0] and
            // (int)args[1]. A shorter array throws when the delegate runs, and extra entries are
            // ignored. Unboxing is exact, so a boxed int does not fit a long parameter.
            result[i] = Expression.Convert(Expression.ArrayIndex(args, Expression.Constant(i)), parameters[i].ParameterType);
        }
        return result;
    }
}
