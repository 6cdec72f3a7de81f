namespace Brindlemark.Platform;

/// <summary>What a key of the preference store holds, as SQLite sees it.</summary>
public enum StoredValueKind
{
    Absent = 0,
    Null = 1,
    Integer = 2,
    Real = 3,
    Text = 4,
    Blob = 5,
}
