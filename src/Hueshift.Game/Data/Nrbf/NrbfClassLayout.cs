namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// The stored shape of one record class: its name and its members in order, with their types.
/// One instance per class; the writer knows a class it has already described by this instance.
/// </summary>
public sealed class NrbfClassLayout
{
    private readonly string[] _memberNames;
    private readonly NrbfMemberType[] _memberTypes;

    public NrbfClassLayout(string name, params (string Name, NrbfMemberType Type)[] members)
        : this(name, isSystemClass: false, members) { }

    public NrbfClassLayout(string name, bool isSystemClass, params (string Name, NrbfMemberType Type)[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        IsSystemClass = isSystemClass;
        _memberNames = new string[members.Length];
        _memberTypes = new NrbfMemberType[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            _memberNames[i] = members[i].Name;
            _memberTypes[i] = members[i].Type;
            if (members[i].Type.BinaryType == NrbfMemberType.BinaryTypeEnum.Class) HasLibraryClassMember = true;
        }
        ArrayName = name + "[]";
    }

    public string Name { get; }

    /// <summary>The name of an array of these records, as member type information and array records give it.</summary>
    public string ArrayName { get; }

    public bool IsSystemClass { get; }

    /// <summary>A member is a class of the game's library, so describing this class names the library.</summary>
    public bool HasLibraryClassMember { get; }
    public int MemberCount => _memberNames.Length;
    public string MemberName(int index) => _memberNames[index];
    public NrbfMemberType MemberType(int index) => _memberTypes[index];
}
