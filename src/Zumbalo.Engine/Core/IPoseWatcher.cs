namespace Zumbalo.Engine;

/// <summary>Told when a <see cref="Transform"/>'s world pose changes (see <see cref="Transform.AddWatcher"/>).</summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
