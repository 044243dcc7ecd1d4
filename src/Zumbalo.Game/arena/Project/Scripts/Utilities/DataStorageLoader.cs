using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;

namespace Qel.Whirlo;

/// <summary>Reads the saved level counter into its asset when a level scene starts.</summary>
public sealed class DataStorageLoader : Behaviour
{
    public DataStorage? m_DataStorage;

    protected override void OnFirstFrame() => m_DataStorage?.LoadData();
}
