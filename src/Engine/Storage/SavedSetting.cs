namespace Velkaro.Engine;

internal enum SavedSettingKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One entry of the saved-settings store; the kind it was written with is part of the value.</summary>
internal readonly record struct SavedSetting(SavedSettingKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static SavedSetting Of(int value) => new(SavedSettingKind.Int, value, 0f, null);

    public static SavedSetting Of(float value) => new(SavedSettingKind.Float, 0, value, null);

    public static SavedSetting Of(string value) => new(SavedSettingKind.String, 0, 0f, value);
}
