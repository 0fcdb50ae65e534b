/*
 * Immutable pair that GameCenterDynamicData stores as an array inside its own record, handing
 * Layout to the writer; values go out by position and are read back by name.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>One achievement as the game service last reported it: its identifier and how far it is, in percent.</summary>
public sealed class Achievement : INrbfRecord<Achievement>
{
    /// <summary>
    /// Order and types must match the writes in WriteNrbfMembers, which pass no names; ReadNrbf
    /// looks the values up by these same names.
    /// </summary>
    private static readonly NrbfClassLayout _layout = new("Achievement",
        ("Identifier", NrbfMemberType.String),
        ("PercentComplete", Primitive(PrimitiveTypeEnum.Single)));

    public Achievement(string identifier, float percentComplete)
    {
        Identifier = identifier;
        PercentComplete = percentComplete;
    }

    public string Identifier { get; }
    public float PercentComplete { get; }

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteString(Identifier);
        writer.WriteSingle(PercentComplete);
    }

    /// <summary>
    /// A null identifier fails the read, while an empty one passes and the percentage is taken as
    /// stored, with no range check.
    /// </summary>
    static Achievement INrbfRecord<Achievement>.ReadNrbf(ClassRecord record, NrbfReadContext context) =>
        new(record.GetString("Identifier") ?? throw new NrbfFormatException("an achievement without an identifier"),
            record.GetSingle("PercentComplete"));
}
