'use strict';
// The team chat: one socket.io room per team in the namespace "/duomichat". The backend proves who a connection is
// and which team it belongs to; the server stamps sender and time on everything it relays.
const http = require('http');
const { Server } = require('socket.io');
const { createCipher } = require('./cipher');
const { createBackend } = require('./backend');
const {
  Namespace, SocketPath, Events, ServerEvents, SecretHeader, ChatRoutes, MessageTypes, RelayedFromMembers, CheckedByBackend, ReturnCodes,
} = require('./protocol');
const { createLocalFloodLimit, createRedisFloodLimit } = require('./floodLimit');
const { createRelay } = require('./relay');
const { createStoreBatcher } = require('./storeBatcher');

const MaxEventBodyBytes = 64 * 1024;
const MaxPayloadChars = 16 * 1024;

const roomOf = (teamId) => `team:${teamId}`;
const userRoomOf = (userId) => `user:${userId}`;
const nowSeconds = () => Math.floor(Date.now() / 1000);

// The record with the sender and time the server vouches for, base fields first as the game writes them. Records
// with a time of their own carry it under the same key, so the one value fills both.
function stamp(record, senderId, senderName, sentTimestamp) {
  const { senderId: _s, senderName: _n, sentTimestamp: _t, ...own } = record ?? {};
  return { senderId, senderName, sentTimestamp, ...own };
}

function wrap(messageType, record) {
  return { messageType, messageData: JSON.stringify(record) };
}

// Query values arrive URL-escaped once by the game and possibly again by its socket library; Base64 has no "%".
function unescapeQueryValue(value) {
  let text = typeof value === 'string' ? value : '';
  for (let i = 0; i < 3 && text.includes('%'); i++) {
    try { text = decodeURIComponent(text); } catch { return ''; }
  }
  return text;
}

function secretMatches(given, expected) {
  const a = Buffer.from(String(given ?? ''), 'utf8');
  const b = Buffer.from(expected, 'utf8');
  return a.length === b.length && require('crypto').timingSafeEqual(a, b);
}

// An acknowledgement that answers once, whatever path a message takes: a socket without one gets a no-op.
function answerOnce(ack) {
  let answered = false;
  return (...args) => {
    if (answered || typeof ack !== 'function') return;
    answered = true;
    ack(...args);
  };
}

// `redis`: the client of the shared Redis, when rooms are shared through it; the flood limit is then counted there.
async function startChatServer(settings, { log = console, adapter, redis, backend = createBackend(settings) } = {}) {
  const cipher = createCipher(settings.cipherKey, settings.cipherIv);
  const floodLimit = redis
    ? createRedisFloodLimit(redis, settings.burst, settings.refillMilliseconds, log)
    : createLocalFloodLimit(settings.burst, settings.refillMilliseconds);
  const httpServer = http.createServer();
  const io = new Server(httpServer, { path: SocketPath, serveClient: false, transports: ['websocket'], maxHttpBufferSize: 64 * 1024 });
  if (adapter) io.adapter(adapter);
  const chat = io.of(Namespace);
  const emitTo = (target, wrapper) => target.emit(Events.updateChat, cipher.encrypt(JSON.stringify(wrapper)));
  const stored = createStoreBatcher((messages) => backend.storeMany(messages));
  const relay = createRelay({ chat, shared: Boolean(adapter), backend, cipher, log, roomOf, event: Events.updateChat, relayEvent: ServerEvents.relay });
  relay.listen();

  async function onlineCount(teamId) {
    const sockets = await chat.in(roomOf(teamId)).fetchSockets();
    return new Set(sockets.map((s) => s.data.userId)).size;
  }

  chat.use(async (socket, next) => {
    const query = socket.handshake.query;
    const value = (name) => cipher.decrypt(unescapeQueryValue(query[name]));
    const roomId = value('roomId');
    const idToken = value('idToken') ?? (typeof socket.handshake.auth?.idToken === 'string' ? socket.handshake.auth.idToken : null);
    if (!roomId || !idToken) return next(refusal('the connection values are missing or do not decipher', ReturnCodes.MissingChatConnectionQuery));
    let who;
    try {
      who = await backend.identify(idToken);
    } catch (error) {
      log.error(`Chat: the backend could not be asked who a connection is: ${error.message}`);
      return next(refusal('the chat cannot reach the game server', ReturnCodes.ServerNotReady));
    }
    if (!who) return next(refusal('the ID token is not valid', ReturnCodes.Unauthorized));
    if (!who.teamId || who.teamId !== roomId) return next(refusal('not a member of this team', ReturnCodes.InvalidChatRoomId));
    // What the game claims about itself is ignored where the backend knows better.
    socket.data = {
      userId: who.userId, nickname: who.nickname ?? '', teamId: who.teamId,
      currentLevel: who.currentLevel ?? 0, highScore: who.highScore ?? 0,
    };
    return next();
  });

  chat.on('connection', async (socket) => {
    const me = socket.data;
    const room = roomOf(me.teamId);
    socket.join([room, userRoomOf(me.userId)]);

    // One connection's messages are handled one after another: each waits for its storing, and without the queue a
    // later text could be relayed before an earlier one.
    let pending = Promise.resolve();
    socket.on(Events.updateChat, (payload, ack) => {
      const reply = answerOnce(ack);
      pending = pending.then(() => onUpdateChat(socket, payload, reply)).catch((error) => {
        // Whatever went wrong, the sender hears that its message was not taken.
        log.error(`Chat: a message of ${me.userId} failed: ${error?.message ?? error}`);
        reply(ReturnCodes.InternalServerError, 'the message could not be handled');
      });
    });
    socket.on(Events.joinChat, (_payload, ack) => {
      // The room follows from the token at connection; there is nothing to join afterwards.
      if (typeof ack === 'function') ack(ReturnCodes.AlreadyJoinedChatRoom, 'already in the team room');
    });
    // Only a member whose coming was announced has its going announced.
    let announced = false;
    socket.on('disconnect', () => {
      if (announced) emitTo(chat.to(room), wrap(MessageTypes.LeaveChat, stamp({}, me.userId, me.nickname, nowSeconds())));
      relay.forget(me.teamId);
    });

    try {
      const [history, online] = await Promise.all([backend.history(me.teamId), onlineCount(me.teamId)]);
      if (!socket.connected) return;
      relay.welcomed(socket, history);
      const chatHistory = history.map(({ messageType, messageData }) => ({ messageType, messageData }));
      emitTo(socket, wrap(MessageTypes.WelcomeChat, stamp(
        { onlineUserCount: online, chatHistory, helpHistory: [] }, '', '', nowSeconds())));
      announced = true;
      emitTo(socket.to(room), wrap(MessageTypes.JoinChat, stamp(
        { userId: me.userId, nickname: me.nickname, currentLevel: me.currentLevel, highScore: me.highScore },
        me.userId, me.nickname, nowSeconds())));
    } catch (error) {
      log.error(`Chat: the welcome of a connection failed: ${error.message}`);
      socket.disconnect(true);
    }
  });

  async function onUpdateChat(socket, payload, ack) {
    const me = socket.data;
    const wait = await floodLimit.take(me.userId);
    if (wait > 0) {
      return ack(ReturnCodes.ServerNotReady, `too many messages: wait ${Math.ceil(wait / 1000)} s`);
    }
    if (!socket.rooms.has(roomOf(me.teamId))) return ack(ReturnCodes.NotJoinedChatRoom, 'not in the team room');

    const text = typeof payload === 'string' && payload.length <= MaxPayloadChars ? cipher.decrypt(payload) : null;
    let wrapper = null;
    let record = null;
    try {
      wrapper = text === null ? null : JSON.parse(text);
      record = wrapper && typeof wrapper.messageData === 'string' ? JSON.parse(wrapper.messageData) : null;
    } catch {
      record = null;
    }
    if (!wrapper || !record || typeof record !== 'object' || Array.isArray(record)) {
      log.warn(`Chat: dropped a message of ${me.userId} that does not decipher or parse (${typeof payload === 'string' ? payload.length : 0} characters)`);
      return ack(ReturnCodes.MissingChatMessageData, 'the message does not decipher');
    }

    const type = wrapper.messageType;
    if (!RelayedFromMembers.has(type)) return ack(ReturnCodes.InvalidChatMessageType, 'only the game server sends this kind of message');
    if (type === MessageTypes.UpdateChat) {
      if (typeof record.message !== 'string' || record.message.length === 0 || record.message.length > settings.maxTextLength) {
        return ack(ReturnCodes.InvalidChatMessageData, `a chat text is 1 to ${settings.maxTextLength} characters`);
      }
      record.stickerId = typeof record.stickerId === 'string' ? record.stickerId.slice(0, 128) : '';
    }
    if (CheckedByBackend.has(type)) {
      let checked;
      try {
        checked = await backend.notice(me.teamId, me.userId, wrapper);
      } catch (error) {
        log.error(`Chat: a team notice could not be checked: ${error.message}`);
        return ack(ReturnCodes.InternalServerError, 'the notice could not be checked');
      }
      if (!checked || typeof checked.code !== 'number') return ack(ReturnCodes.InternalServerError, 'the notice could not be checked');
      if (checked.code !== ReturnCodes.OK) return ack(checked.code, "the team's records do not show this");
      record = JSON.parse(checked.messageData);
    }

    const stamped = wrap(type, stamp(record, me.userId, me.nickname, nowSeconds()));
    const payloadOut = cipher.encrypt(JSON.stringify(stamped));
    if (type === MessageTypes.UpdateChat) {
      let id;
      try {
        id = await stored.store(me.teamId, stamped);
      } catch (error) {
        log.error(`Chat: a chat text could not be stored: ${error.message}`);
        return ack(ReturnCodes.InternalServerError, 'the message could not be kept');
      }
      if (typeof id !== 'string') return ack(ReturnCodes.InvalidChatRoomId, 'the team no longer exists');
      relay.relayStored(socket, me.teamId, id, payloadOut);
    } else {
      socket.to(roomOf(me.teamId)).emit(Events.updateChat, payloadOut);
    }
    ack(ReturnCodes.OK, payloadOut);
    // A member who says it left the team hears nothing more of the room.
    if (type === MessageTypes.LeaveGuild) socket.leave(roomOf(me.teamId));
    return undefined;
  }

  // The backend's own notices of changes to its records, posted over loopback with the shared secret.
  httpServer.on('request', (request, response) => {
    if (request.url === `/${ChatRoutes.health}` && request.method === 'GET') {
      response.writeHead(200, { 'content-type': 'text/plain' }).end('ok');
      return;
    }
    if (request.url !== `/${ChatRoutes.teamEvents}` || request.method !== 'POST') {
      if (!request.url.startsWith(SocketPath)) response.writeHead(404).end();
      return;
    }
    if (!secretMatches(request.headers[SecretHeader], settings.secret)) {
      response.writeHead(403).end();
      return;
    }
    let size = 0;
    const chunks = [];
    request.on('data', (chunk) => {
      size += chunk.length;
      if (size > MaxEventBodyBytes) { response.writeHead(413).end(); request.destroy(); return; }
      chunks.push(chunk);
    });
    request.on('end', () => {
      if (response.writableEnded) return;
      try {
        onTeamEvent(JSON.parse(Buffer.concat(chunks).toString('utf8')));
        response.writeHead(204).end();
      } catch (error) {
        response.writeHead(400, { 'content-type': 'text/plain' }).end(error.message);
      }
    });
  });

  function onTeamEvent(event) {
    if (!event || typeof event.teamId !== 'string' || event.teamId.length === 0) throw new Error('teamId missing');
    const room = roomOf(event.teamId);
    if (Number.isInteger(event.messageType)) {
      const record = typeof event.messageData === 'string' ? JSON.parse(event.messageData) : {};
      emitTo(chat.to(room), wrap(event.messageType, stamp(record, record.senderId ?? '', record.senderName ?? '', record.sentTimestamp || nowSeconds())));
    }
    // A member who left or was kicked hears the notice above, then no longer belongs to the room.
    if (typeof event.removeUserId === 'string' && event.removeUserId.length > 0) {
      chat.in(userRoomOf(event.removeUserId)).socketsLeave(room);
    }
    if (typeof event.renameUserId === 'string' && event.renameUserId.length > 0 && typeof event.nickname === 'string') {
      rename(event.renameUserId, event.nickname);
      // Connections held by the other chat servers behind the same adapter hear it too.
      if (adapter) chat.serverSideEmit(ServerEvents.rename, event.renameUserId, event.nickname);
    }
  }

  // A member's connections send under the name it took after connecting.
  function rename(userId, nickname) {
    for (const socket of chat.sockets.values()) {
      if (socket.data.userId === userId) socket.data.nickname = nickname;
    }
  }
  chat.on(ServerEvents.rename, (userId, nickname) => {
    if (typeof userId === 'string' && typeof nickname === 'string') rename(userId, nickname);
  });

  function refusal(message, code) {
    const error = new Error(message);
    error.data = { code };
    return error;
  }

  await new Promise((resolve, reject) => {
    httpServer.once('error', reject);
    httpServer.listen(settings.port, settings.host, resolve);
  });
  const address = httpServer.address();
  return {
    port: address.port,
    url: `http://${settings.host}:${address.port}`,
    io,
    // The shared Redis is back after an outage: each room here gets what the other servers relayed meanwhile.
    catchUp: () => relay.catchUp(),
    close: () => new Promise((resolve) => { io.close(() => resolve()); }).finally(() => backend.close?.()),
  };
}

module.exports = { startChatServer, stamp, Namespace };
