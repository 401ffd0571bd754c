namespace Tarnwick.Services.Records;

/// <summary>The classes the services keep and the types of their fields; nothing else is stored.</summary>
public static class GameSchema
{
    public const string Player = "player";
    public const string Info = "info";
    public const string Visit = "visit";
    public const string Error = "error";

    /// <summary>The service's own fields, present on every record.</summary>
    public const string ObjectId = "objectId";
    public const string CreateDate = "createDate";
    public const string UpdateDate = "updateDate";
    public const string AccessListKey = "ACL";

    /// <summary>Longest text of a game record's field; a trick string of 150 numbers needs about 500.</summary>
    private const int MaxGameText = 2048;

    /// <summary>Error reports are at most 4 KiB, their texts together (so no single text has a limit of its own).</summary>
    public const int MaxErrorBytes = 4096;

    public static readonly ClassSchema PlayerClass = new(Player, new Dictionary<string, FieldType>(StringComparer.Ordinal)
    {
        ["userName"] = FieldType.Text,
        ["displayName"] = FieldType.Text,
        ["freeX"] = FieldType.Int,
        ["chargedX"] = FieldType.Int,
        ["coin"] = FieldType.Int,
        ["ex"] = FieldType.Int,
        ["numParkMove"] = FieldType.Int,
        ["trick"] = FieldType.Text,
        ["wear"] = FieldType.Text,
        ["unlockWear"] = FieldType.Text,
        ["unlockJib"] = FieldType.Text,
        ["rankHistory"] = FieldType.Text,
        ["os"] = FieldType.Text,
        ["device"] = FieldType.Text,
        ["numVisitor"] = FieldType.Int,
        ["lastLoginDate"] = FieldType.Date,
        ["language"] = FieldType.Text,
        ["lastParkUpDate"] = FieldType.Date,
    }, MaxGameText);

    public static readonly ClassSchema InfoClass = new(Info, new Dictionary<string, FieldType>(StringComparer.Ordinal)
    {
        ["report"] = FieldType.Bool,
        ["minVerPlayable"] = FieldType.Int,
        ["maintenance"] = FieldType.Int,
        ["pickNumParkMove"] = FieldType.Int,
    }, MaxGameText);

    public static readonly ClassSchema VisitClass = new(Visit, new Dictionary<string, FieldType>(StringComparer.Ordinal)
    {
        ["ownerName"] = FieldType.Text,
        ["visitorName"] = FieldType.Text,
        ["visitorDisplayName"] = FieldType.Text,
        ["visitorWear"] = FieldType.Text,
        ["visitorTrick"] = FieldType.Text,
        ["visitorParkOpen"] = FieldType.Bool,
        ["ex"] = FieldType.Int,
    }, MaxGameText);

    public static readonly ClassSchema ErrorClass = new(Error, new Dictionary<string, FieldType>(StringComparer.Ordinal)
    {
        ["userName"] = FieldType.Text,
        ["message"] = FieldType.Text,
    }, int.MaxValue);

    public static readonly IReadOnlyList<ClassSchema> Classes = [PlayerClass, InfoClass, VisitClass, ErrorClass];

    public static ClassSchema? Find(string? name) => name switch
    {
        Player => PlayerClass,
        Info => InfoClass,
        Visit => VisitClass,
        Error => ErrorClass,
        _ => null,
    };

    /// <summary>The type of a field that queries may name: a class field or one of the service's dates.</summary>
    public static bool TryGetQueryField(ClassSchema schema, string name, out FieldType type)
    {
        switch (name)
        {
            case ObjectId:
                type = FieldType.Text;
                return true;
            case CreateDate or UpdateDate:
                type = FieldType.Date;
                return true;
            default:
                return schema.TryGetField(name, out type);
        }
    }
}
