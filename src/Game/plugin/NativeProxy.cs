using System.Globalization;
using System.Reflection;

namespace SafariSmiles.Game;

/// <summary>
/// A game-side object that stands for a Java interface of the native plugin. The native side calls it by
/// method name with an argument array (<see cref="Invoke"/>), as a Java proxy is called; numbers may come as
/// any integer type or as text and are converted to the parameter's type.
/// </summary>
public abstract class NativeProxy
{
    private const BindingFlags Callable = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    protected NativeProxy(string javaInterface) => JavaInterface = javaInterface;

    /// <summary>The Java interface this proxy implements ("com.zorvelads.zorvelplugin.IAdNotifier").</summary>
    public string JavaInterface { get; }

    /// <summary>Calls the public method <paramref name="methodName"/> taking as many arguments as given; unknown calls are logged and dropped.</summary>
    public object Invoke(string methodName, object[] args)
    {
        args ??= Array.Empty<object>();
        // The proxy's own surface: what it and its bases below NativeProxy declare, nearest first.
        for (var type = GetType(); type != null && type != typeof(NativeProxy); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Callable))
            {
                if (method.Name != methodName || method.IsSpecialName) continue;
                var parameters = method.GetParameters();
                if (parameters.Length != args.Length) continue;
                if (!TryConvert(args, parameters, out var converted))
                {
                    Log.Error($"Native call {JavaInterface}.{methodName} has arguments of the wrong type");
                    return null;
                }
                return method.Invoke(this, converted);
            }
        }
        Log.Error($"No such proxy method: {JavaInterface}.{methodName} with {args.Length} arguments");
        return null;
    }

    private static bool TryConvert(object[] args, ParameterInfo[] parameters, out object[] converted)
    {
        converted = new object[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            if (arg == null) { if (type.IsValueType) return false; continue; }
            if (type.IsInstanceOfType(arg)) { converted[i] = arg; continue; }
            try { converted[i] = Convert.ChangeType(arg, type, CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return false; }
        }
        return true;
    }
}
