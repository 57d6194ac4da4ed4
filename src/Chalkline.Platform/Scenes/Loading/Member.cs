using System.Reflection;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>One settable field or property.</summary>
internal sealed class Member
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public Member(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        this.field = field;
        this.property = property;
    }

    public string Name { get; }
    public Type Type { get; }

    public void Set(object target, object? value)
    {
        try
        {
            if (field is not null) field.SetValue(target, value);
            else property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
