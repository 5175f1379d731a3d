using ToluEngine.AI;

namespace Framework.Tests.AI;

/// <summary>
/// A leaf that answers its updates from a script (the last entry repeats) and writes every step it is put
/// through into a shared journal, as "name:init", "name:update", "name:end STATUS".
/// </summary>
internal sealed class ScriptedNode : Behavior
{
    private readonly string _name;
    private readonly List<string> _journal;
    private readonly Status[] _script;
    private int _next;

    public ScriptedNode(string name, List<string> journal, params Status[] script)
    {
        _name = name;
        _journal = journal;
        _script = script;
    }

    public int Updates { get; private set; }

    public override void OnInitialize() => _journal.Add(_name + ":init");

    public override Status Update()
    {
        Updates++;
        _journal.Add(_name + ":update");
        var status = _script[_next];
        if (_next < _script.Length - 1) _next++;
        return status;
    }

    public override void OnTerminate(Status status)
    {
        _journal.Add(_name + ":end " + status);
        base.OnTerminate(status);
    }
}
