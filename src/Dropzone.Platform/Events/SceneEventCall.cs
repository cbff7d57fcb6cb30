using System.Reflection;

namespace Dropzone.Platform;

/// <summary>One call configured in scene data: an operation on a component (or on the object itself).</summary>
public sealed class SceneEventCall
{
    internal SceneEventCall(SceneObject target, Component? component, MethodInfo method, object? argument, bool dynamic)
    {
        Target = target;
        Component = component;
        Method = method;
        Argument = argument;
        Dynamic = dynamic;
    }

    public SceneObject Target { get; }
    public Component? Component { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    /// <summary>Passes the raising widget's own value instead of a fixed argument.</summary>
    public bool Dynamic { get; }

    public string OperationName => Method.Name;

    internal void Invoke(object? dynamicValue)
    {
        // calls whose target was destroyed are skipped
        if (Target.IsDestroyed || Component is { IsDestroyed: true }) return;
        var receiver = (object?)Component ?? Target;
        var parameters = Method.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : new[] { Dynamic ? dynamicValue : Argument };
        try
        {
            Method.Invoke(receiver, args);
        }
        catch (TargetInvocationException e)
        {
            Target.Engine.ReportException(Component, Method.Name, e.InnerException ?? e, Target);
        }
    }
}
