using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// A save record that writes and reads its own fields, beside their declarations: a new field is
/// declared, built, patched, written and read in the record's one file. Every record goes through
/// <see cref="SaveRecordFormatter{T}"/>, which handles nil, the array header, the depth limit and
/// the fields a record does not know.
/// </summary>
internal interface ISaveRecord<TSelf>
    where TSelf : class, ISaveRecord<TSelf>, new()
{
    /// <summary>The record's name in error messages, such as "ItemData".</summary>
    static abstract string Name { get; }

    /// <summary>The record as one array: its header, then each field in field-number order.</summary>
    void Write(ref MessagePackWriter writer, MessagePackSerializerOptions options);

    /// <summary>Reads the field with this number into the record; false for a number it does not know.</summary>
    bool Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options);
}
