/*
 * Three-way setting whose default value, Unspecified, stays distinct from an explicit No.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum ChildDirectedTreatment
{
    Unspecified,
    No,
    Yes,
}
