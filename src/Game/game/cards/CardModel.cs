/*
 * Holds one card as data, read from JSON with enum values as names, and validates it through
 * Check. Each Condition uses only the fields its ConditionType selects, and can also be turned
 * into a short underscore-separated text and back by ToJson and FromJson. CardManager reads
 * ConditionList and MaxCount to decide whether the card may be offered, and counts picks under Id
 * and WeaponType.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Orvane.Engine;
using OrvaneGame.Combat;

/// <summary>A skill card: what it gives, which weapon it belongs to, how often it may be picked and when it may be offered.</summary>
public class CardModel : ICheckedAsset
{
    /// <summary>The most picks a card may allow in one battle.</summary>
    public const int MAX_PICKS = 1000;

    [Serializable]
    public class Condition
    {
        public enum Type
        {
            Card = 0,
            Equip = 1,
            WallHpLessPer = 2,
        }

        [JsonConverter(typeof(StringEnumConverter))]
        public Type ConditionType;
        [JsonConverter(typeof(StringEnumConverter))]
        public WeaponBase.Type WeaponTypeFilter;
        public int CardModelId;
        public int CardCount;
        public int EquipId;
        public float ConditionValue;

        public bool IsCardCondition => ConditionType == Type.Card;
        public bool IsEquipCondition => ConditionType == Type.Equip;
        public bool IsConditionValueType => ConditionType == Type.WallHpLessPer;

        /// <summary>"Card_5_2", "Equip_7", "WallHpLessPer_0.5".</summary>
        public string ToJson() => ConditionType switch
        {
            Type.Card => $"{ConditionType}_{CardModelId}_{CardCount}",
            Type.Equip => $"{ConditionType}_{EquipId}",
            _ => $"{ConditionType}_{ConditionValue.ToString(CultureInfo.CurrentCulture)}",
        };

        /// <summary>
        /// Fills only the fields of the named type and leaves the others as they were. "Card_5_2"
        /// splits into Card, 5 and 2, giving CardModelId 5 and CardCount 2.
        /// </summary>
        public void FromJson(string str)
        {
            var parts = str.Split('_');
            // Enum.TryParse also accepts digits, so "0_5_2" would pass as Card; the int.TryParse
            // test rejects it, and only names get through.
            if (!Enum.TryParse(parts[0], false, out Type type) || !Enum.IsDefined(type) || int.TryParse(parts[0], out _))
                throw new FormatException($"Condition text '{str}' names no condition type.");
            ConditionType = type;
            switch (type)
            {
                case Type.Card:
                    CardModelId = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    CardCount = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    break;
                case Type.Equip:
                    EquipId = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case Type.WallHpLessPer:
                    ConditionValue = float.Parse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture);
                    break;
            }
        }
    }

    public int Id = 1;
    public string Name = "";
    [JsonConverter(typeof(StringEnumConverter))]
    public WeaponBase.Type WeaponType;
    public List<Stat> StatList = new();
    /// <summary>
    /// Picks allowed per battle; the offer drops the card once its count reaches this.
    /// </summary>
    public int MaxCount = 1;
    public List<Condition> ConditionList = new();
    public List<Condition> RemoveConditionList = new();
    public string Title = "";
    public string Desc = "";

    /// <summary>
    /// Refuses the card at the first bad entry and returns; missing texts and a missing
    /// RemoveConditionList are replaced by empty ones instead.
    /// </summary>
    public void Check(AssetCheck check)
    {
        if (!check.RequireElements(StatList, nameof(StatList)) || !check.RequireElements(ConditionList, nameof(ConditionList))) return;
        RemoveConditionList ??= new List<Condition>();
        Title ??= "";
        Desc ??= "";
        Name ??= "";
        // StringEnumConverter accepts integers by default, so a number outside the enum can arrive
        // here without a parse error.
        if (!Enum.IsDefined(WeaponType)) { check.Refuse(nameof(WeaponType), "names no weapon kind"); return; }
        for (int i = 0; i < StatList.Count; i++)
        {
            var stat = StatList[i];
            if (!Enum.IsDefined(stat.Type)) { check.Refuse($"{nameof(StatList)}[{i}].{nameof(Stat.Type)}", "names no stat kind"); return; }
            // Rejects NaN as well as both infinities.
            if (!float.IsFinite(stat.Value)) { check.Refuse($"{nameof(StatList)}[{i}].{nameof(Stat.Value)}", "is not a number"); return; }
        }
        for (int i = 0; i < ConditionList.Count; i++)
            if (!Enum.IsDefined(ConditionList[i].ConditionType))
            {
                check.Refuse($"{nameof(ConditionList)}[{i}].{nameof(Condition.ConditionType)}", "names no condition kind");
                return;
            }
        // An out-of-range count is corrected rather than refused: 5000 becomes 1000, and -1
        // becomes 0.
        MaxCount = check.Clamp(MaxCount, 0, MAX_PICKS, nameof(MaxCount));
    }
}
