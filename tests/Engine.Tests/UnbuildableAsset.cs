/*
 * Declares a data asset with one optional field, null until assigned.
 */
namespace Engine.Tests;

public sealed class UnbuildableAsset : DataAsset
{
    public NoDefaultConstructor? Part;
}
