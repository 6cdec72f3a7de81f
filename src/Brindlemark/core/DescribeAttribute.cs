namespace Brindlemark.Core;

/// <summary>What a field of an authored asset is for, in one short line; <see cref="ConfigDescription"/> lists them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DescribeAttribute : Attribute
{
    public DescribeAttribute(string text) => Text = text;

    public string Text { get; }
}
