namespace Brindlewick.Tools.Attribute;

/// <summary>Marks a mask field for the editor with the enumeration whose member names label its bits.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskDisplayAttribute : System.Attribute
{
    public Type type;

    public EnumMaskDisplayAttribute(Type type)
    {
        this.type = type;
    }
}
