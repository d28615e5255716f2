namespace Brindlewick.Tools.Attribute;

/// <summary>Marks a number field that the editor keeps at or above zero.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PositiveOnlyAttribute : System.Attribute
{
}
