#!/usr/bin/env python3
"""Writes the saga files under content/sagas from the level tables below.

Each level is authored in a compact form and expanded to the full recipe format; run this after
changing a table: python3 tools/content/make_sagas.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "sagas")


def recipe(mode, time=90.0, gates=0, stars=(0, 0), planes=(10, 35), slots=5, rewards=(30, 50, 75),
           required=(), tutorial=False, **settings):
    r = {
        "levelNumber": 0,
        "gameMode": mode,
        "timeLimit": float(time),
        "maxPlanesInPattern": slots,
        "initialGateValue": gates,
        "starThresholds": {"star2Threshold": stars[0], "star3Threshold": stars[1]},
        "coinReward1Star": rewards[0],
        "coinReward2Star": rewards[1],
        "coinReward3Star": rewards[2],
        "passengerFrenzyData": {"passengerTarget": settings.get("target", 0)},
        "speedRoundBlitzData": {"gateValue": settings.get("blitz", 0)},
        "highValueTargetData": {"vipGateValue": settings.get("vip", 0), "standardGateValue": settings.get("standard", 0)},
        "limitedFleetData": {"fleetSize": settings.get("fleet", 0)},
        "linkedGatesData": {"penaltyRatio": settings.get("penalty", 0.0)},
        "exactMatchData": {"clearsRequired": settings.get("clears", 0), "respawnOnClear": True,
                           "fixedNumbers": list(settings.get("fixed", []))},
        "gatePopperData": {"maxGatesToClear": settings.get("pop_max", 0), "minGatesToClear": settings.get("pop_min", 0),
                           "randomWithinRange": settings.get("pop_random", False),
                           "startGateValue": settings.get("pop_start", 0), "incrementPerClear": settings.get("pop_step", 0)},
        "sequenceChallengeData": {"ordered": False, "cardSize": 10, "cardType": "Mixed", "authoredNumbers": [],
                                  "authoredColors": [], "numberBaseMin": 0, "numberBaseMax": 0},
        "minPlaneValue": planes[0],
        "maxPlaneValue": planes[1],
        "requiredPlaneValues": list(required),
        "isTutorial": tutorial,
    }
    return r


def saga(saga_id, name, description, icon, theme, levels, unlocked, cost, weekly=False):
    recipes = []
    seen_help = set()
    for i, lvl in enumerate(levels):
        lvl = dict(lvl)
        lvl["levelNumber"] = i + 1
        lvl["name"] = f"{saga_id}_Level_{i + 1:02d}"
        # The first level of each mode that has a help panel opens behind it. TutorialManager
        # takes over every tutorial level at indices 0-3, so a help level must come later.
        if lvl["gameMode"] in ("GatePopper", "SequenceChallenge", "ExactMatch") and lvl["gameMode"] not in seen_help:
            if i < 4:
                raise ValueError(f"{saga_id}: the first {lvl['gameMode']} level sits at index {i}, among the lesson slots 0-3")
            lvl["isTutorial"] = True
            seen_help.add(lvl["gameMode"])
        recipes.append({"name": lvl.pop("name"), **lvl})
    return {
        "sagaName": name,
        "sagaID": saga_id,
        "sagaDescription": description,
        "sagaIcon": icon,
        "themeData": theme,
        "isWeeklyEventOnly": weekly,
        "isUnlockedByDefault": unlocked,
        "coinCostToUnlock": cost,
        "levelRecipes": recipes,
    }


# Classic gates close only when they reach exactly 0, and a plane boards only if it fits,
# so every gate value is a multiple of 5 of at least 10.
DEFAULT = [
    # 1-4: the four lessons (scripted by TutorialManager, which spawns their planes itself):
    # a blue 10, a red 15, a yellow 20, and two red 15s for the red gate of 30. Each lesson gate
    # closes at exactly 0 with the lesson's planes; three minutes leave room to learn.
    recipe("Classic", time=180, gates=10, stars=(60, 120), planes=(10, 10), required=(10,), tutorial=True),
    recipe("Classic", time=180, gates=15, stars=(60, 120), planes=(15, 15), required=(15,), tutorial=True),
    recipe("Classic", time=180, gates=20, stars=(60, 120), planes=(20, 20), required=(20,), tutorial=True),
    recipe("Classic", time=180, gates=30, stars=(60, 120), planes=(15, 15), required=(15, 15), tutorial=True),
    # 5-: the saga proper.
    recipe("Classic", time=90, gates=40, stars=(25, 45)),
    recipe("PassengerBoardingFrenzy", time=75, stars=(550, 1000), target=1000),
    recipe("Classic", time=90, gates=55, stars=(20, 40)),
    recipe("SpeedRoundBlitz", time=60, stars=(20, 35), blitz=15),
    recipe("GatePopper", time=90, stars=(4, 6), pop_max=6, pop_min=3, pop_start=10, pop_step=5),
    recipe("HighValueTarget", time=75, stars=(20, 40), vip=180, standard=30),
    recipe("ColorMatchMania", time=90, gates=150, stars=(30, 50)),
    recipe("ExactMatch", time=90, stars=(15, 35), clears=5, planes=(10, 30)),
    recipe("LimitedFleet", gates=40, stars=(1, 2), slots=7, fleet=9, time=120),
    recipe("LinkedGates", time=105, gates=60, stars=(30, 60), penalty=0.04, planes=(10, 25)),
    recipe("SequenceChallenge", stars=(20, 40), planes=(10, 35)),
    recipe("Classic", time=90, gates=70, stars=(15, 30), planes=(10, 40)),
    recipe("PassengerBoardingFrenzy", time=75, stars=(700, 1150), target=1150, planes=(15, 40)),
    recipe("GatePopper", time=90, stars=(5, 7), pop_max=8, pop_min=4, pop_random=True, planes=(10, 35)),
    recipe("ExactMatch", time=105, stars=(20, 40), clears=6, fixed=(15, 20, 25, 30)),
    recipe("SpeedRoundBlitz", time=60, stars=(20, 35), blitz=20, planes=(15, 40)),
    recipe("HighValueTarget", time=75, stars=(20, 40), vip=200, standard=40, planes=(15, 40)),
    recipe("LinkedGates", time=105, gates=70, stars=(30, 60), penalty=0.04, planes=(10, 30)),
    recipe("LimitedFleet", gates=45, stars=(1, 2), slots=7, fleet=9, time=120, planes=(15, 35)),
    recipe("ColorMatchMania", time=90, gates=180, stars=(30, 50), planes=(15, 40)),
    recipe("SequenceChallenge", stars=(20, 40), planes=(10, 40)),
    recipe("Classic", time=75, gates=80, stars=(10, 25), planes=(15, 45), slots=6),
]

WITCHING = [
    recipe("Classic", time=90, gates=45, stars=(25, 45)),
    recipe("PassengerBoardingFrenzy", time=75, stars=(550, 1000), target=1000),
    recipe("HighValueTarget", time=75, stars=(20, 40), vip=180, standard=35),
    recipe("SpeedRoundBlitz", time=60, stars=(20, 35), blitz=20, planes=(15, 40)),
    recipe("ExactMatch", time=90, stars=(15, 35), clears=5, planes=(10, 30)),
    recipe("GatePopper", time=90, stars=(4, 6), pop_max=6, pop_min=3, pop_start=15, pop_step=5),
    recipe("LinkedGates", time=105, gates=60, stars=(30, 60), penalty=0.04, planes=(10, 25)),
    recipe("SequenceChallenge", stars=(20, 40)),
    recipe("ColorMatchMania", time=90, gates=150, stars=(30, 50)),
    recipe("LimitedFleet", gates=45, stars=(1, 2), slots=7, fleet=9, time=120, planes=(15, 35)),
    recipe("Classic", time=90, gates=75, stars=(15, 30), planes=(10, 40)),
    recipe("ExactMatch", time=90, stars=(15, 30), clears=8, fixed=(20, 25, 30, 35), planes=(15, 40)),
]

HARBOUR = [
    recipe("Classic", time=90, gates=50, stars=(25, 45), planes=(15, 40)),
    recipe("SpeedRoundBlitz", time=60, stars=(20, 35), blitz=25, planes=(20, 45)),
    recipe("HighValueTarget", time=75, stars=(20, 40), vip=230, standard=40, planes=(20, 45)),
    recipe("PassengerBoardingFrenzy", time=75, stars=(850, 1350), target=1350, planes=(20, 45)),
    recipe("GatePopper", time=90, stars=(5, 7), pop_max=8, pop_min=4, pop_start=20, pop_step=5, planes=(15, 45)),
    recipe("SequenceChallenge", stars=(20, 40), planes=(15, 45)),
    recipe("LinkedGates", time=105, gates=75, stars=(30, 60), penalty=0.03, planes=(15, 30)),
    recipe("ExactMatch", time=90, stars=(15, 30), clears=8, planes=(15, 45)),
    recipe("ColorMatchMania", time=90, gates=200, stars=(30, 50), planes=(20, 45)),
    recipe("LimitedFleet", gates=50, stars=(1, 2), slots=6, fleet=8, time=120, planes=(20, 45)),
]

SAGAS = [
    saga("VadOruviZedav", "Vadoruvi Fields",
         "A sunny country airfield where every pilot learns the ropes.\nLand, taxi and board your way through all ten kinds of shift.",
         "saga_icon_fields", "Airfield", DEFAULT, True, 0),
    saga("NightOwlRun", "Witching Hour",
         "After midnight the broom fleet takes over.\nSame gates, stranger passengers, tighter schedules.",
         "saga_icon_witch", "WitchingHour", WITCHING, False, 1500),
    saga("HarbourHop", "Harbour Hop",
         "Sea planes and ferries share the pier.\nBigger planes, bigger crowds, no time to lose.",
         "saga_icon_harbour", "Harbour", HARBOUR, False, 5000),
]


def main():
    os.makedirs(ROOT, exist_ok=True)
    order = []
    for s in SAGAS:
        path = os.path.join(ROOT, s["sagaID"] + ".json")
        with open(path, "w", encoding="utf-8") as f:
            json.dump(s, f, indent=2)
            f.write("\n")
        order.append(s["sagaID"] + ".json")
    extra = os.path.join(ROOT, "catalogue.extra.json")
    # Sagas authored elsewhere (the weekly event) are listed in catalogue.extra.json and kept.
    if os.path.exists(extra):
        with open(extra, encoding="utf-8") as f:
            order += [n for n in json.load(f).get("sagas", []) if n not in order]
    with open(os.path.join(ROOT, "catalogue.json"), "w", encoding="utf-8") as f:
        json.dump({"sagas": order}, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
