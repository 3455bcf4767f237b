namespace Quell.Engine;

/// <summary>Lets <see cref="SceneObject.Send"/> reach a component's method. It takes one argument or none.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NamedCallAttribute : Attribute;
