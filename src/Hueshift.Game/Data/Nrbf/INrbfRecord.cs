namespace Hueshift.Game.Data.Nrbf;

/// <summary>A record the progress files can hold: it names its class layout and writes its members in order.</summary>
public interface INrbfRecord
{
    NrbfClassLayout NrbfLayout { get; }

    /// <summary>Writes every member of <see cref="NrbfLayout"/>, in order, through the writer's member calls.</summary>
    void WriteNrbfMembers(NrbfWriter writer);
}

/// <summary>A record that can also be read back: by class and member names, never by loading a type.</summary>
public interface INrbfRecord<TSelf> : INrbfRecord where TSelf : class, INrbfRecord<TSelf>
{
    static abstract NrbfClassLayout Layout { get; }

    /// <summary>
    /// Builds the record from a class record whose class name has already been checked. Members are read
    /// through <paramref name="context"/> so shared records stay shared and hostile input is bounded.
    /// </summary>
    static abstract TSelf ReadNrbf(System.Formats.Nrbf.ClassRecord record, NrbfReadContext context);
}
