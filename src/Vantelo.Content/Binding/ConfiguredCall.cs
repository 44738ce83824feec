using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vantelo.Content.Binding;

/// <summary>
/// A call written in content (a button's click calling a panel's method with a duration): the
/// target, the method and the written arguments, or the handler's own arguments passed through.
/// Adapted to any void delegate type of up to four parameters.
/// </summary>
internal sealed class ConfiguredCall
{
    private static readonly MethodInfo[] Adapters =
    [
        .. Enumerable.Range(0, 5).Select(n => typeof(ConfiguredCall).GetMethod("Invoke" + n, BindingFlags.Instance | BindingFlags.NonPublic)!),
    ];

    private readonly object _target;
    private readonly MethodInfo _method;
    private readonly object?[]? _arguments;

    /// <param name="arguments">The written arguments; null passes the handler's own arguments on.</param>
    public ConfiguredCall(object target, MethodInfo method, object?[]? arguments)
    {
        _target = target;
        _method = method;
        _arguments = arguments;
    }

    public static bool CanAdapt(Type delegateType) =>
        delegateType.GetMethod("Invoke") is { ReturnType: var ret } invoke && ret == typeof(void)
        && invoke.GetParameters() is { Length: <= 4 } ps && ps.All(p => !p.ParameterType.IsByRef);

    public Delegate ToDelegate(Type delegateType)
    {
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();
        var adapter = Adapters[parameters.Length];
        if (parameters.Length > 0)
        {
            adapter = adapter.MakeGenericMethod(parameters);
        }

        return Delegate.CreateDelegate(delegateType, this, adapter);
    }

    private void Call(object?[] handlerArguments)
    {
        try
        {
            _method.Invoke(_target, _arguments ?? handlerArguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    private void Invoke0() => Call([]);

    private void Invoke1<T1>(T1 a) => Call([a]);

    private void Invoke2<T1, T2>(T1 a, T2 b) => Call([a, b]);

    private void Invoke3<T1, T2, T3>(T1 a, T2 b, T3 c) => Call([a, b, c]);

    private void Invoke4<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Call([a, b, c, d]);
}
