namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// The stored names of a string-keyed dictionary of the system library, as the platform's binary serializer
/// writes one: the dictionary class (Version, Comparer, HashSize, KeyValuePairs), its default string comparer and
/// the key/value pair struct whose array holds the entries.
/// </summary>
public sealed class NrbfDictionaryLayout
{
    private const string kSystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string kStringArgument = "[System.String, " + kSystemLibrary + "]";

    public static readonly NrbfDictionaryLayout StringToSingle = new("System.Single", NrbfMemberType.PrimitiveTypeEnum.Single);
    public static readonly NrbfDictionaryLayout StringToInt32 = new("System.Int32", NrbfMemberType.PrimitiveTypeEnum.Int32);

    /// <summary>The comparer every string dictionary of a file shares, as the default comparer is one object.</summary>
    public const string kComparerName = "System.Collections.Generic.GenericEqualityComparer`1[" + kStringArgument + "]";

    public const string kVersionMember = "Version";
    public const string kComparerMember = "Comparer";
    public const string kHashSizeMember = "HashSize";
    public const string kKeyValuePairsMember = "KeyValuePairs";
    public const string kKeyMember = "key";
    public const string kValueMember = "value";

    private NrbfDictionaryLayout(string valueType, NrbfMemberType.PrimitiveTypeEnum valuePrimitive)
    {
        string arguments = "[" + kStringArgument + ",[" + valueType + ", " + kSystemLibrary + "]]";
        Name = "System.Collections.Generic.Dictionary`2" + arguments;
        PairName = "System.Collections.Generic.KeyValuePair`2" + arguments;
        PairArrayName = PairName + "[]";
        ValuePrimitive = valuePrimitive;
    }

    public string Name { get; }
    public string PairName { get; }
    public string PairArrayName { get; }
    public NrbfMemberType.PrimitiveTypeEnum ValuePrimitive { get; }

    /// <summary>How a member holding such a dictionary is described in its owner's class record.</summary>
    public NrbfMemberType MemberType => NrbfMemberType.SystemClass(Name);

    /// <summary>The bucket count the serializer stores: the dictionary's prime table size for this many entries.</summary>
    public static int HashSizeFor(int count)
    {
        int size = 3;
        while (size < count) size = NextPrime(size * 2);
        return size;
    }

    private static int NextPrime(int from)
    {
        for (int candidate = from | 1; ; candidate += 2)
        {
            bool prime = true;
            for (int d = 3; d * d <= candidate; d += 2)
                if (candidate % d == 0) { prime = false; break; }
            if (prime) return candidate;
        }
    }
}
