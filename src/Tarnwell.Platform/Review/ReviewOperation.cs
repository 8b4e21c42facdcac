namespace Tarnwell.Platform;

/// An asynchronous step of the review flow; waited for frame by frame.
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public T? Result { get; private set; }

    internal void Finish(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = result;
        IsDone = true;
    }
}
