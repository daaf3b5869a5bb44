using Torvale.Game.Bus;
using Torvale.Game.Content;

namespace Torvale.Game.Match;

/// <summary>
/// Asks the timed question that decides a move. Each request ends in one result on the bus, unless it is abandoned:
/// a restart of the turn countdown after a right answer, and a passed turn otherwise.
/// </summary>
public sealed partial class QuizMngr : Singleton<QuizMngr>
{
    private const float CategoryEntriesDelay = 2;

    public QuestionTimer timerRef = null!;
    public SceneObject quizCanvas = null!;
    public Label questTxtBox = null!;
    public Label categoryTxtBox = null!;
    public List<Category> categoryList = [];

    /// <summary>The categories' positions, which the board shuffles and draws from.</summary>
    public List<int> shuffledID = [];

    public DateTime gameStartTime;
    public DateTime gameEndTime;

    /// <summary>The requested category's position, counted from 1.</summary>
    public int categoryTopicVisitedIndex = -1;

    /// <summary>The requested category's position, counted from 0.</summary>
    public int catIDForCatHolderRef;

    public Question currentAskedQuestion = new();

    /// <summary>The category that <see cref="ShowDummyRandomQuestion"/> asks about.</summary>
    public int dummyCategoryId = 1;

    /// <summary>True from the request until the panel has closed, which is before the result is published.</summary>
    public bool IsQuestionOpen { get; private set; }

    private Category? AskedCategory => categoryList.ElementAtOrDefault(catIDForCatHolderRef);

    public void ReceiveSelectedQuestionDetails(object? data)
    {
        if (data is not QuestionRecvFormat request)
            return;

        Log.Info("Received Question Data Here");
        ShowQuestion(request);
    }

    /// <summary>Asks a question. While one is open it does nothing, since a second result would pass the turn twice.</summary>
    public void ShowQuestion(QuestionRecvFormat questDetails)
    {
        if (IsQuestionOpen)
            return;

        IsQuestionOpen = true;
        (catIDForCatHolderRef, categoryTopicVisitedIndex) = (questDetails.categoryID, questDetails.categoryCode);
        Log.Info($"Category index {catIDForCatHolderRef}, code {categoryTopicVisitedIndex}");
        if (DrawQuestion() is { } question)
        {
            Present(question);
            return;
        }

        Log.Error("Invalid Category ID Scanned... Scan Valid Image");
        CloseAllQuizProcesses();
    }

    public void ShowDummyRandomQuestion() =>
        ShowQuestion(new QuestionRecvFormat { categoryID = dummyCategoryId - 1, categoryCode = dummyCategoryId });

    public void ActivateQuizCanvas(bool activeStatus) => quizCanvas.Active = activeStatus;

    protected override void WakeAsDuplicate() => Object.Destroy();

    protected override void Start()
    {
        MessageBus.Subscribe(this, OnMessage);
        Invoke(SetCatgrySavingDataList, CategoryEntriesDelay);
    }

    private void OnMessage(RXMsg message)
    {
        if (message.msgID == MSG_ID.SEND_SELECTED_QUESTION_DETAILS)
            ReceiveSelectedQuestionDetails(message.data);
        else if (message.msgID == MSG_ID.SET_USER_STATS_ATSTART)
            SetUserStatsAtStart(message.data);
    }

    private void Present(Question question)
    {
        // The countdown comes first: its time-out ends the question even if showing it goes wrong.
        timerRef.Reset_Start_QuestionTimer();
        currentAskedQuestion = question;
        ShrinkQuestionImage();
        CheckQuestionImageVideo();
        ActivateQuizCanvas(true);
        questTxtBox.Text = question.question;
        categoryTxtBox.Text = question.categoryName is { Length: > 0 } name ? name : AskedCategory?.categoryName;
        MarkAskedCategory();
        ShuffleAnswers();
        StartRoutine(CheckAnswerTextSize());
        typing = StartRoutine(ShowAnswersWithDelay());
    }
}
