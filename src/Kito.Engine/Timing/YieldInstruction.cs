namespace Kito.Engine;

/// <summary>Base of the objects a routine may yield to say when it resumes.</summary>
public abstract class YieldInstruction;
