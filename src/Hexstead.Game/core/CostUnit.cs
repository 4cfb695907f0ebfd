/*
 * Pairs a resource type with a changeable amount; JSON holds the two fields, and the properties
 * only expose them to code.
 */
using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>One amount of one resource. Payments lower <see cref="ResAmount"/> in place.</summary>
public sealed class CostUnit
{
    /// <summary>
    /// System.Text.Json skips fields by default, so JsonInclude keeps this in the record.
    /// </summary>
    [JsonInclude] internal ResType resType;
    [JsonInclude] internal int resAmount;

    public CostUnit() { }

    public CostUnit(ResType resType, int resAmount)
    {
        this.resType = resType;
        this.resAmount = resAmount;
    }

    [JsonIgnore] public ResType ResType => resType;

    [JsonIgnore]
    public int ResAmount
    {
        get => resAmount;
        set => resAmount = value;
    }
}
