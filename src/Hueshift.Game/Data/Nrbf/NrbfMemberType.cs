namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// How one member of a class is described in the member type information of its class record:
/// a primitive, a string, a class of the game's library (arrays of records too, named with "[]"),
/// a class of the system library, or a single-dimension primitive array.
/// </summary>
public readonly struct NrbfMemberType
{
    /// <summary>[MS-NRBF] BinaryTypeEnumeration.</summary>
    public enum BinaryTypeEnum : byte
    {
        Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7,
    }

    /// <summary>[MS-NRBF] PrimitiveTypeEnumeration.</summary>
    public enum PrimitiveTypeEnum : byte
    {
        None = 0, Boolean = 1, Byte = 2, Char = 3, Decimal = 5, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10,
        Single = 11, TimeSpan = 12, DateTime = 13, UInt16 = 14, UInt32 = 15, UInt64 = 16, Null = 17, String = 18,
    }

    private NrbfMemberType(BinaryTypeEnum binaryType, PrimitiveTypeEnum primitiveType, string? className)
    {
        BinaryType = binaryType;
        PrimitiveType = primitiveType;
        ClassName = className;
    }

    public BinaryTypeEnum BinaryType { get; }
    public PrimitiveTypeEnum PrimitiveType { get; }
    public string? ClassName { get; }

    public static NrbfMemberType Primitive(PrimitiveTypeEnum type) => new(BinaryTypeEnum.Primitive, type, null);
    public static NrbfMemberType PrimitiveArray(PrimitiveTypeEnum type) => new(BinaryTypeEnum.PrimitiveArray, type, null);
    public static NrbfMemberType String => new(BinaryTypeEnum.String, default, null);
    public static NrbfMemberType StringArray => new(BinaryTypeEnum.StringArray, default, null);
    public static NrbfMemberType Object => new(BinaryTypeEnum.Object, default, null);

    /// <summary>A class of the game's library, e.g. "LevelDynamicData" or "LevelDynamicData[]".</summary>
    public static NrbfMemberType Class(string className) => new(BinaryTypeEnum.Class, default, className);

    /// <summary>A class of the system library, e.g. "System.Collections.Generic.List`1[[System.String, mscorlib]]".</summary>
    public static NrbfMemberType SystemClass(string className) => new(BinaryTypeEnum.SystemClass, default, className);
}
