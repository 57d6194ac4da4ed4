using System.Collections;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>Where a value resolved later goes: a member of an object, an element of a list or array, or a binding's target.</summary>
internal readonly struct Slot
{
    private readonly object target;
    private readonly Member? member;
    private readonly int index;

    public Slot(object target, Member? member, int index = -1)
    {
        this.target = target;
        this.member = member;
        this.index = index;
    }

    public void Assign(object? value)
    {
        if (member is not null) member.Set(target, value);
        else if (target is Binding binding) binding.Target = (SceneObject?)value;
        else if (target is IList list) list[index] = value;
    }
}
