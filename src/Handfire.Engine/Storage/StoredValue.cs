namespace Handfire.Engine.Storage;

public enum StoredValueKind
{
    Int,
    Float,
    String,
}

/// <summary>One value as a store keeps it: its type and the value of that type.</summary>
public readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredValueKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredValueKind.String, 0, 0f, value);
}
