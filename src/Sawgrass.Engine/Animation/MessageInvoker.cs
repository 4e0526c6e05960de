using System.Linq.Expressions;
using System.Reflection;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Animation;

/// <summary>Calls a method by name on the behaviours of an object, through delegates compiled once per type and name.</summary>
/// <remarks>
/// A method matches with no parameter, or one whose argument the <c>argument</c> function can supply from the context.
/// Sending does not allocate once a type and name have been seen. Exceptions are logged per behaviour.
/// </remarks>
internal sealed class MessageInvoker<TContext>(Func<Type, Expression, Expression?> argument) where TContext : class
{
    readonly Dictionary<(Type, string), Action<Behaviour, TContext>?> _cache = new();

    internal void Send(SceneObject target, string methodName, TContext context)
    {
        var components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b._destroyed) continue;
            var call = Resolve(b.GetType(), methodName);
            if (call == null) continue;
            try { call(b, context); }
            catch (Exception e) { Lifecycle.Report(b, methodName, e); }
        }
    }

    Action<Behaviour, TContext>? Resolve(Type type, string methodName)
    {
        if (_cache.TryGetValue((type, methodName), out var cached)) return cached;
        var call = Build(type, methodName);
        _cache[(type, methodName)] = call;
        return call;
    }

    Action<Behaviour, TContext>? Build(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var behaviour = Expression.Parameter(typeof(Behaviour), "b");
        var context = Expression.Parameter(typeof(TContext), "c");
        MethodInfo? noArgs = null;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    noArgs ??= m;
                    continue;
                }
                if (ps.Length != 1) continue;
                var arg = argument(ps[0].ParameterType, context);
                if (arg == null) continue;
                return Compile(Expression.Call(Expression.Convert(behaviour, type), m, arg), behaviour, context);
            }
        }
        return noArgs == null ? null : Compile(Expression.Call(Expression.Convert(behaviour, type), noArgs), behaviour, context);
    }

    static Action<Behaviour, TContext> Compile(Expression body, ParameterExpression behaviour, ParameterExpression context)
        => Expression.Lambda<Action<Behaviour, TContext>>(body, behaviour, context).Compile();
}
